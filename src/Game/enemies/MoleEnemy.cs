using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A mole in a fixed cell: on a cycle on scaled time it comes up, is harmful from <see cref="HitStart"/> to
/// <see cref="InTime"/> seconds after each coming-up starts, goes down and rests. Its cell stays free, so the dog
/// may cross it between windows; its model stays hidden until the first coming-up.
/// </summary>
public sealed class MoleEnemy : Character
{
    /// <summary>The harmful volume; switched on only in the hit window.</summary>
    public Collider? Collider;
    /// <summary>Seconds from the start of a coming-up to the end of its hit window.</summary>
    public float InTime;
    /// <summary>Seconds from the start of a coming-up to the start of its hit window.</summary>
    public float HitStart;
    /// <summary>Seconds of the going-down.</summary>
    public float OutTime;
    /// <summary>Seconds before the first coming-up.</summary>
    public float Delay = 1;
    /// <summary>Seconds between a going-down and the next coming-up.</summary>
    public float Cooldown = 1;
    /// <summary>Added to the first delay when <see cref="HasExtraDelay"/>; one second when not above 0.</summary>
    public float ExtraDelay;
    public bool HasExtraDelay;
    /// <summary>The mole model's animator ("in" state, "out" trigger, "offsetAnimation" float); hidden at start.</summary>
    public Animator? MoleAnimator;
    /// <summary>The mound under the mole, turned at random about its own z axis.</summary>
    public Transform? Base;
    /// <summary>Shown during each coming-up.</summary>
    public SceneObject? SpawnEffect;
    /// <summary>Sound played on a kill.</summary>
    public string OnKillSound = "";
    /// <summary>Spawn entry shown at the victim.</summary>
    public string OnKillEffect = "";

    Wait hitStart = null!;
    Wait hitWindow = null!;
    Wait outTime = null!;
    Wait cooldown = null!;

    protected override void OnCreate()
    {
        if (Collider is not null) Collider.Enabled = false;
        ExtraDelay = HasExtraDelay ? (ExtraDelay > 0 ? ExtraDelay : 1) : 0;
        if (Base is not null)
            Base.LocalRotation *= Rotations.FromEuler(0, 0, World.Random.Range(0, 360));
    }

    protected override void OnStart()
    {
        base.OnStart();
        hitStart = Wait.Seconds(HitStart);
        hitWindow = Wait.Seconds(InTime - HitStart);
        outTime = Wait.Seconds(OutTime);
        cooldown = Wait.Seconds(Cooldown);
        Setup();
        StartRoutine(Moling());
    }

    /// <summary>Hides the mole's model until its first coming-up.</summary>
    public void Setup() => MoleAnimator?.Object.SetActive(false);

    /// <summary>The whole cycle: the first delay, then coming up, going down and resting for the rest of the level.</summary>
    IEnumerator Moling()
    {
        yield return Wait.Seconds(Delay + ExtraDelay);
        if (MoleAnimator is not null)
        {
            MoleAnimator.Object.SetActive(true);
            MoleAnimator.SetFloat("offsetAnimation", World.Random.Range(0f, 1f));
        }
        yield return MoleIn();
        while (true)
        {
            yield return MoleOut();
            yield return cooldown;
            yield return MoleIn();
        }
    }

    /// <summary>One coming-up: harmless until <see cref="HitStart"/>, harmful until <see cref="InTime"/>.</summary>
    IEnumerator MoleIn()
    {
        SpawnEffect?.SetActive(true);
        MoleAnimator?.Play("in", 0, 0f);
        yield return hitStart;
        if (Collider is not null) Collider.Enabled = true;
        yield return hitWindow;
        if (Collider is not null) Collider.Enabled = false;
    }

    /// <summary>One going-down.</summary>
    IEnumerator MoleOut()
    {
        SpawnEffect?.SetActive(false);
        MoleAnimator?.SetTrigger("out");
        yield return outTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EnemyHits.TryGetVictim(this, other, out Character? victim)) return;
        victim.Kill();
        SoundController?.PlaySound(OnKillSound);
        if (OnKillEffect.Length > 0) LoadingData.Spawn<SceneObject>(OnKillEffect, other.Transform, Transform)?.SetActive(true);
    }
}
