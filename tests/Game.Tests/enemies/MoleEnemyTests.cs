/*
 * Checks the timing of MoleEnemy's cycle: a wait, a coming-up with a harmful window inside it, a
 * going down and a rest. The Mole helper builds a level around one mole with known times, letting
 * each test change them before the level starts. Tests then read the game clock at which the model
 * shows, the collider opens or the dog loses a hit point.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class MoleEnemyTests
{
    /// <summary>
    /// Cells x = 0 to 4 in one row: the mole takes x = 1, and a dog on x = 4 is out of its reach.
    /// </summary>
    static readonly string[] Row = ["#####"];
    /// <summary>A window opens and is seen within a few frames of its time.</summary>
    const float Frame = 0.05f;

    /// <summary>A mole at (1, 0) harmful from 0.3 s to 0.8 s of each coming-up, a model child and a coming-up effect; the dog starts on <paramref name="dog"/>.</summary>
    static (LevelFixture level, MoleEnemy mole) Mole(Action<MoleEnemy> setup, (int x, int z) dog)
    {
        MoleEnemy mole = Walkers.Make<MoleEnemy>(1, 0, setup: m =>
        {
            m.Collider = m.Object.Find<SphereCollider>();
            m.HitStart = 0.3f;
            m.InTime = 0.8f;
            m.OutTime = 0.5f;
            m.Cooldown = 1;
            var model = new SceneObject("mole");
            model.Transform.SetParent(m.Transform, keepWorld: false);
            m.MoleAnimator = model.Add<Animator>();
            var dirt = new SceneObject("dirt");
            dirt.Transform.SetParent(m.Transform, keepWorld: false);
            m.SpawnEffect = dirt;
            // Runs last, so a test's values replace the defaults above.
            setup(m);
        });
        return (LevelFixture.Build(Row, dog, content: () => [mole.Object]), mole);
    }

    /// <summary>
    /// The cooldown of 1 s comes first. An extra delay is ignored while its flag is off, 0.5 adds
    /// half a second, and 0 adds a whole further second.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 1f)]
    [InlineData(true, 0f, 2f)]
    [InlineData(true, 0.5f, 1.5f)]
    public void TheFirstComingUpWaitsTheDelayAndTheExtraDelayAndADogStandingThereDiesAtTheHitStart(bool hasExtra, float extra, float up)
    {
        (LevelFixture level, MoleEnemy mole) = Mole(m => { m.HasExtraDelay = hasExtra; m.ExtraDelay = extra; }, (1, 0));
        Assert.False(mole.MoleAnimator!.Object.ActiveSelf);

        float shown = Walkers.ClockWhen(level.Host, () => mole.MoleAnimator.Object.ActiveSelf);
        Assert.Equal(up, shown, Frame);
        Assert.True(mole.SpawnEffect!.ActiveSelf);
        Assert.Equal(3, level.Player.Hp);
        // The clock has already advanced to the showing, so this measures the hit itself: up at
        // 1.5 s means harm at 1.8 s.
        Assert.Equal(up + 0.3f, Walkers.ClockWhen(level.Host, () => level.Player.Hp < 3), Frame);
    }

    [Fact]
    public void TheMoleIsHarmlessOutsideItsWindowSoADogArrivingLateLivesUntilTheNextComingUp()
    {
        (LevelFixture level, MoleEnemy mole) = Mole(_ => { }, (4, 0));
        // The first window runs from 1.3 s to 1.8 s, so by 1.9 s it has closed and the dog can
        // step onto the cell unharmed.
        level.Host.RunUntil(() => GameManager.time >= 1.9f, 3f);
        Assert.False(mole.Collider!.Enabled);
        level.Player.Transform.Position = new Vector3(1, 0, 0);

        level.Host.RunUntil(() => GameManager.time >= 2.5f, 1f);
        Assert.Equal((3, false), (level.Player.Hp, mole.SpawnEffect!.ActiveSelf));

        // Going down 0.5 s and resting 1 s after the window: up again at 1 + 0.8 + 1.5 = 3.3 s, harmful at 3.6 s.
        Assert.Equal(3.6f, Walkers.ClockWhen(level.Host, () => level.Player.Hp < 3), Frame);
    }

    [Fact]
    public void AHitStartPastTheEndOfTheWindowLeavesItOpenForOneFrame()
    {
        (LevelFixture level, MoleEnemy mole) = Mole(m => { m.HitStart = 0.5f; m.InTime = 0.3f; }, (4, 0));
        // Counts frames with the collider on. The second coming-up starts at 1 + 0.3 + 1.5 = 2.8 s
        // and cannot reach its window by 3 s, so only the first one is counted.
        int open = 0;
        level.Host.RunUntil(() =>
        {
            if (mole.Collider!.Enabled) open++;
            return GameManager.time > 3f;
        }, 4f);
        Assert.Equal(1, open);
    }
}
