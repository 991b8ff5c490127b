/*
 * Follows the dog after a level of the game is won or lost, when PlayerWin poses it in front of
 * the camera under its slot on the result screen. Each test ends the level through ShippedLevel,
 * runs frames, and compares the dog's position and scale with Slot. Slot is worked out anew at
 * each use, so it moves with the window and the layout, and the dog has to follow.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Interface;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public sealed class PlayerWinTests : IDisposable
{
    static readonly Vector3 ScreenSize = new(2.2f, 2.2f, 2.2f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own level, and
    /// Dispose closes it.
    /// </summary>
    readonly ShippedLevel level = new();

    public void Dispose() => level.Dispose();

    Player Dog => level.Manager.Player;
    PlayerWin Pose => Dog.Object.Find<PlayerWin>()!;
    Animator Animator => Dog.Animator!;
    double Now => level.World.Time.Time;

    /// <summary>The world point under the result screen's dog slot, where the dog is posed.</summary>
    Vector3 Slot => Utils.GetRelativePosition(level.Manager.GameWinUi!.PlayerPos, level.World.Rendering.MainCamera!, 3f);

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");

    /// <summary>Slowed down, the win jump passes 80 % only after 1.6 s: the dog waits for it on the slot.</summary>
    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(0.25f, 1.6)]
    public void AfterAWinTheDogReachesTheSlotInASecondAndDancesOnceItsWinJumpIsPastEightTenths(float animationSpeed, double dancesAt)
    {
        Animator.Speed = animationSpeed;
        double won = -1;
        // Subscribed before Win, so that the moment the score is raised becomes the zero point of
        // the times below.
        level.Manager.GameController.OnEndGameScore += _ => won = Now;
        level.Win();
        Assert.Equal(PlayerWin.PlayerState.GO_TO_POS, Pose.state);
        Assert.Equal("win", Animator.GetCurrentState().Name);

        float frame = level.Host.FrameTime;
        while (Pose.state == PlayerWin.PlayerState.GO_TO_POS)
        {
            level.Host.RunFrame();
            Assert.True(Now - won < 3, "the dog never danced");
            // During the first second the dog may still be on its way; from then on it must stand
            // on the slot at full size, even while the jump holds back the dance.
            if (Now - won < 1 + frame) continue;
            AssertNear(Slot, Dog.Transform.Position);
            AssertNear(ScreenSize, Dog.Transform.LocalScale);
        }

        // 1.6 s at a quarter of the speed is 0.4 s at full speed, which is less than the
        // one-second trip; so the trip decides the first case and the jump the second.
        Assert.InRange(Now - won, dancesAt - frame, dancesAt + 2 * frame);
        level.Host.RunFrames(2);
        Assert.Equal("dance", Animator.GetCurrentState().Name);
        Assert.False(Animator.GetBool("walk"));
    }

    [Fact]
    public void AfterAWinTheDancingDogKeepsToTheSlotWhenTheWindowChangesShape()
    {
        level.Win();
        Assert.True(level.Host.RunUntil(() => Pose.state == PlayerWin.PlayerState.IDLE, 3f), "the dog never danced");
        Vector3 before = Slot;

        level.World.Screen.Resize(300, 1000);
        level.Host.RunFrame();

        // Makes sure the resize really moved the slot; otherwise a dog that stood still would
        // pass.
        Assert.True(Vector3.Distance(before, Slot) > 0.5f);
        AssertNear(Slot, Dog.Transform.Position);
        AssertNear(ScreenSize, Dog.Transform.LocalScale);
    }

    [Fact]
    public void AfterALossTheDogLiesOnTheSlotAndFollowsItEveryFrame()
    {
        level.Lose();
        Assert.Equal(PlayerWin.PlayerState.WAIT_PLAYER_DECISION, Pose.state);
        level.Host.RunSeconds(0.5f);
        for (int i = 0; i < 10; i++)
        {
            level.Host.RunFrame();
            AssertNear(Slot, Dog.Transform.Position);
            AssertNear(ScreenSize, Dog.Transform.LocalScale);
        }
        AssertNear(new Vector3(0, 40, 0), Rotations.ToEuler(Dog.Transform.Rotation));

        Vector3 before = Slot;
        // Moves the slot within the layout while the window keeps its shape, so the dog must read
        // the slot anew and not just react to a resize.
        level.Manager.GameWinUi!.PlayerPos.AnchoredPosition += new Vector2(60, -40);
        level.Host.RunFrame();
        Assert.True(Vector3.Distance(before, Slot) > 0.5f);
        AssertNear(Slot, Dog.Transform.Position);
    }
}
