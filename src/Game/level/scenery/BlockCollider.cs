using Tamberlow.Engine;
using Tamberlow.Engine.Physics;

namespace Tamberlow.Game.LevelPlay.Scenery;

/// <summary>The trigger over a floor block: counts the characters standing in it and reports each one arriving or leaving.</summary>
public sealed class BlockCollider : Component
{
    /// <summary>Character volumes inside the trigger: entries minus exits.</summary>
    public int Collisions;
    /// <summary>The floor block's node, the one that sinks and rises.</summary>
    public Transform BlockParent = null!;

    public event BlockColliderEvent? OnCollisionEnter;
    public event BlockColliderEvent? OnCollisionExit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Character>() is null) return;
        Collisions++;
        OnCollisionEnter?.Invoke(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Find<Character>() is null) return;
        Collisions--;
        OnCollisionExit?.Invoke(this);
    }
}
