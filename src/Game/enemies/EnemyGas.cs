using System.Collections;
using System.Numerics;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A standing gas emitter: in a fixed cycle on scaled time it lays gas cells one after another along the free
/// cells in front of it, keeps the cloud a while, lets it fade (it no longer kills) and takes it back. A dog
/// touching a laid cell is killed.
/// </summary>
public sealed class EnemyGas : Character
{
    public const string GasPoolKey = "enemy_gas__gas";
    const float LayInterval = 0.15f;
    const float FadeTime = 1f;

    static readonly Wait LayStep = Wait.Seconds(LayInterval);
    static readonly Wait Fade = Wait.Seconds(FadeTime);

    /// <summary>Seconds before the first cloud; not waited when not above 0.</summary>
    public float StartDelay = -1;
    /// <summary>Seconds between the take-back of one cloud and the next.</summary>
    public float GasCooldown = -1;
    /// <summary>Seconds the whole cloud stays once its last cell is laid.</summary>
    public float GasDuration = -1;
    /// <summary>The gas at the emitter's mouth; required.</summary>
    public ParticleEmitter? GasParticles;
    /// <summary>Sound played when the animation lets the gas out.</summary>
    public string StartGasSound = "";
    /// <summary>Spawn entry shown at a character the gas kills.</summary>
    public string GasHitEffect = "";
    /// <summary>The pool of gas cells.</summary>
    public PoolObjects? GasPool;
    /// <summary>The cells laid now.</summary>
    public List<OnTriggerEnterCallback> GasInstances = [];

    readonly List<Vector3> line = [];
    readonly KillLedger killed = new();
    ColliderEvent onGasContact = null!;
    Wait holdCloud = null!;
    Wait cooldown = null!;

    protected override void OnCreate()
    {
        SetLockMapPosition(Transform.Position, true);
        onGasContact = GAS_OnCollisionEnter;
        if (!EnemyConfig.TryKindSection(this, out var section)) return;
        EnemyConfig.ReadWhenUnset(section, "start_delay", ref StartDelay);
        EnemyConfig.ReadWhenUnset(section, "gas_cooldown", ref GasCooldown);
        EnemyConfig.ReadWhenUnset(section, "gas_duration", ref GasDuration);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (GasParticles is null) throw new InvalidOperationException($"The gas emitter \"{Object.Name}\" has no GasParticles.");
        GasInstances.Clear();
        GasPool = GameManager.Instance.PoolManager.GetPool(GasPoolKey)
            ?? throw new InvalidOperationException($"The gas emitter \"{Object.Name}\" finds no pool \"{GasPoolKey}\": its character data must register it.");
        if (Object.FindInTree<AnimationEvents>() is { } relay) relay.OnStringEvent += On_AnimationEvent;
        holdCloud = Wait.Seconds(GasDuration);
        cooldown = Wait.Seconds(GasCooldown);
        SetGasEmission(false);
        ShootGas(StartDelay);
    }

    /// <summary>Starts one more gas cycle, its first cloud <paramref name="delay"/> seconds after its "attack".</summary>
    public void ShootGas(float delay) => StartRoutine(GasCycles(delay > 0 ? Wait.Seconds(delay) : null));

    /// <summary>Cycle after cycle: the first waits <paramref name="firstDelay"/>, every later one <see cref="GasCooldown"/>.</summary>
    IEnumerator GasCycles(Wait? firstDelay)
    {
        Wait? delay = firstDelay;
        while (true)
        {
            RemoveGasInstances();
            Animator?.SetTrigger("attack");
            if (delay is not null) yield return delay;

            PathFinder.FindLinePath(Map, Map.GetCoordIndex(Transform.Position), GetDirectionVector(), line);
            for (int i = 1; i < line.Count; i++)
            {
                LayCell(line[i]);
                yield return LayStep;
            }
            yield return holdCloud;

            foreach (OnTriggerEnterCallback cell in GasInstances)
            {
                cell.OnTriggerEnterEvent -= onGasContact;
                cell.DisableColliders();
                SetCellParticles(cell, false);
            }
            yield return Fade;

            RemoveGasInstances();
            SetGasEmission(false);
            delay = GasCooldown > 0 ? cooldown : null;
        }
    }

    void LayCell(Vector3 point)
    {
        OnTriggerEnterCallback cell = GasPool!.Get<OnTriggerEnterCallback>()
            ?? throw new InvalidOperationException($"The pool \"{GasPoolKey}\" holds an object without an OnTriggerEnterCallback.");
        SetCellParticles(cell, true);
        cell.OnTriggerEnterEvent += onGasContact;
        cell.Transform.Position = new Vector3(point.X, 0, point.Z);
        cell.Object.SetActive(true);
        GasInstances.Add(cell);
    }

    static void SetCellParticles(OnTriggerEnterCallback cell, bool on)
    {
        if (cell.Find<ParticleEmitter>() is { } particles) particles.Emitting = on;
    }

    /// <summary>Gives every laid cell back to its pool.</summary>
    public void RemoveGasInstances()
    {
        foreach (OnTriggerEnterCallback cell in GasInstances)
        {
            cell.OnTriggerEnterEvent -= onGasContact;
            GasPool!.Enqueue(cell.Object);
        }
        GasInstances.Clear();
    }

    public void On_AnimationEvent(string eventName)
    {
        if (eventName == "gas_start")
        {
            SetGasEmission(true);
            SoundController?.PlaySound(StartGasSound);
        }
        else if (eventName == "gas_end") SetGasEmission(false);
    }

    public void SetGasEmission(bool status)
    {
        if (GasParticles is not null && GasParticles.Emitting != status) GasParticles.Emitting = status;
    }

    public void GAS_OnCollisionEnter(Collider other)
    {
        if (!EnemyHits.TryGetVictim(this, other, out Character? victim) || !killed.Kill(victim)) return;
        SpawnObject(GasHitEffect, other.Transform);
    }
}
