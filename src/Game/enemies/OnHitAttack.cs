using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>An attack zone: a trigger volume that kills every character of its mask that enters it, every time, with an animation, a shown object and a sound.</summary>
public sealed class OnHitAttack : Component
{
    public Animator? Animator;
    public LayerBits HitObjects;
    /// <summary>Animator trigger fired on a hit; empty for none.</summary>
    public string AttackTrigger = "";
    /// <summary>Played through the level's sound player, under its cooldown.</summary>
    public Sound? AttackSound;
    /// <summary>Shown on a hit; optional.</summary>
    public SceneObject? AttackEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CharacterUtils.CanHitCharacter(other.Object, HitObjects, out Character? victim) || victim is null) return;
        if (AttackTrigger.Length > 0) Animator?.SetTrigger(AttackTrigger);
        AttackEffect?.SetActive(true);
        GameManager.Instance.SoundController?.PlaySound(AttackSound);
        victim.Kill();
    }
}
