/*
 * Follows an emitter that lays gas cells ahead of itself, holds the cloud, fades it and begins
 * again. The shared Emitter helper builds the level and sets short, distinct times, so the
 * expected clock values can be added up from them. Other tests move the dog or the facing, or
 * pause the game, and look at hit points and at the list of laid cells.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class EnemyGasTests
{
    /// <summary>An emitter at (0, 0) facing along row z = 0, whose fourth cell is a hole: three free cells ahead.</summary>
    static (LevelFixture level, EnemyGas gas) Emitter((int x, int z) dog, Action<EnemyGas>? setup = null)
    {
        // The setup callback runs last, so a test can override any of these defaults before the
        // level is built.
        EnemyGas gas = Walkers.Make<EnemyGas>(0, 0, 90, g =>
        {
            g.StartDelay = 2;
            g.GasDuration = 3;
            g.GasCooldown = 4;
            g.GasParticles = g.Object.Add<Tamberlow.Engine.Rendering.ParticleEmitter>();
            g.LoadingData = StandingEnemies.Pooling(EnemyGas.GasPoolKey, StandingEnemies.GasCell());
            setup?.Invoke(g);
        });
        LevelFixture level = LevelFixture.Build(["######", "####.#"], dog, content: () => [gas.Object]);
        return (level, gas);
    }

    /// <summary>Times come to the nearest frame.</summary>
    const float Frame = 0.02f;

    /// <summary>
    /// A cell counts as armed only while all its colliders are enabled; one disabled collider is
    /// enough to disarm it.
    /// </summary>
    static bool Armed(OnTriggerEnterCallback cell) => cell.Colliders.All(c => c.Enabled);

    [Fact]
    public void ACycleLaysTheCellsOneByOneHoldsTheCloudFadesItAndStartsAgainAfterItsCooldown()
    {
        (LevelFixture level, EnemyGas gas) = Emitter((0, 1));
        var laid = new List<float>();
        float Laid(int count) => Walkers.ClockWhen(level.Host, () => gas.GasInstances.Count == count, 12f);

        // The first cell comes after the start delay of 2 s, the others 0.15 s apart: 2, 2.15 and
        // 2.3. The counts must be awaited in rising order, because the clock only runs forward.
        for (int count = 1; count <= 3; count++) laid.Add(Laid(count));
        Assert.All(laid.Zip([2f, 2.15f, 2.3f]), pair => Assert.Equal(pair.Second, pair.First, Frame));
        Assert.Equal([1f, 2f, 3f], gas.GasInstances.Select(c => c.Transform.Position.X));

        float disarmed = Walkers.ClockWhen(level.Host, () => !Armed(gas.GasInstances[0]));
        // The last cell at 2.3, one more step of 0.15 and the duration of 3 give 5.45. The cells
        // stay listed for 1 s after they are disarmed.
        Assert.Equal(5.45f, disarmed, Frame);
        Assert.All(gas.GasInstances, cell => Assert.False(Armed(cell)));
        float taken = Laid(0);
        Assert.Equal(6.45f, taken, Frame);
        // 6.45 plus the cooldown of 4 gives 10.45; the start delay is not added again.
        Assert.Equal(10.45f, Laid(1), Frame);
        Assert.Equal(Map.BLOCKED, level.Map.GetValue(0));
    }

    [Fact]
    public void ADogOnTheThirdCellDiesWhenThatCellIsLaidNotBefore()
    {
        (LevelFixture level, EnemyGas gas) = Emitter((3, 0));
        float died = Walkers.ClockWhen(level.Host, () => level.Player.Hp < 3, 5f);
        // The tolerance of 0.05 is smaller than the 0.15 between cells, so a death at the second
        // cell's time, 2.15, would fail.
        Assert.Equal(2.3f, died, 0.05f);
        Assert.Equal(3, gas.GasInstances.Count);
    }

    [Fact]
    public void ADogWithTwoBodyVolumesDiesOnceInTheGas()
    {
        (LevelFixture level, EnemyGas gas) = Emitter((2, 1));
        StandingEnemies.AddSecondVolume(level.Player);
        Assert.True(level.Host.RunUntil(() => gas.GasInstances.Count == 3, 5f));
        // The dog enters only once the cloud is complete, with both volumes at once. The further
        // half second leaves room for a second hit, which must not come.
        level.Player.Transform.Position = new Vector3(2, 0, 0);
        Assert.True(level.Host.RunUntil(() => level.Player.Hp < 3, 0.2f));
        level.Host.RunSeconds(0.5f);
        Assert.Equal(2, level.Player.Hp);
    }

    [Fact]
    public void APauseHoldsTheCycle()
    {
        (LevelFixture level, EnemyGas gas) = Emitter((0, 1));
        // At 2.1 s one cell lies and the next is due at 2.15. The 3 paused seconds must not count;
        // 0.25 s more reaches 2.35, just past the third cell at 2.3.
        level.Host.RunSeconds(2.1f);
        Assert.Single(gas.GasInstances);
        StandingEnemies.RunPaused(level, 3);
        Assert.Single(gas.GasInstances);
        level.Host.RunSeconds(0.25f);
        Assert.Equal(3, gas.GasInstances.Count);
    }

    [Fact]
    public void WithNothingFreeAheadNoCellIsLaidAndTheCycleGoesOn()
    {
        (LevelFixture level, EnemyGas gas) = Emitter((0, 1), g => g.Transform.Rotation = Rotations.FromEuler(0, 180, 0));
        // 20 s is well beyond the 10.45 s at which a second cycle starts, so the emitter gets
        // through an empty cycle too.
        level.Host.RunSeconds(20);
        Assert.Empty(gas.GasInstances);
        Assert.True(gas.Object.ActiveSelf);
    }
}
