using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// A locked cell that takes a set number of carried items whose keys it lists, from the dog arriving within
/// reach of its trigger. Once full, its body turns kinematic.
/// </summary>
public sealed class Basket : Component
{
    public Rigidbody? Rb;
    /// <summary>Items still accepted.</summary>
    public int Items = 1;
    /// <summary>The accepted keys, compared case-sensitively.</summary>
    public List<string> ItemKey = [];

    protected override void OnCreate() => GameManager.Instance.Map.LockBlock(Transform.Position, true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Utils.IsPlayer(other)) AddItem();
    }

    public void AddItem()
    {
        if (Items <= 0 || GameManager.Instance.Player.GrabObject is not { } item || !ItemKey.Contains(item.Key)) return;
        item.Use();
        Items--;
        if (Items <= 0 && Rb is not null) Rb.IsKinematic = true;
    }
}
