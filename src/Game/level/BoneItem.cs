using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// A collectible bone spinning above its cell. The dog touching it raises <see cref="OnCollect"/> once;
/// the bone then gives way to its collect effect and leaves the level.
/// </summary>
public sealed class BoneItem : Component
{
    const float EffectTime = 1.5f;

    /// <summary>Spin of <see cref="Bone"/> in degrees per second about its own axes.</summary>
    public Vector3 Speed;
    /// <summary>Height of the bone's object once the level starts.</summary>
    public float y;
    public SceneObject Bone = null!;
    public SceneObject? BoneEffect;
    public SceneObject? BoneShadow;
    public List<Sound> OnCollectBoneSounds = [];

    public event BoneEvent? OnCollect;

    protected override void OnStart()
    {
        Vector3 position = Transform.Position;
        Transform.Position = new Vector3(position.X, y, position.Z);
        Bone.SetActive(true);
        BoneEffect?.SetActive(false);
    }

    protected override void OnUpdate() =>
        Bone.Transform.LocalRotation *= Rotations.FromEuler(Speed * Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Utils.IsPlayer(other)) return;
        OnCollect?.Invoke(this);
        if (OnCollectBoneSounds.Count > 0) GameManager.Instance.SoundController?.PlaySound([.. OnCollectBoneSounds]);
        StartRoutine(HideBone());
    }

    /// <summary>Switches the trigger off at once, so a second touch counts for nothing, then shows the effect.</summary>
    IEnumerator HideBone()
    {
        foreach (Collider volume in Object.FindAll<Collider>()) volume.Enabled = false;
        Bone.SetActive(false);
        BoneShadow?.SetActive(false);
        BoneEffect?.SetActive(true);
        yield return Wait.Seconds(EffectTime);
        Object.SetActive(false);
    }
}
