using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class AnimatorPositionTests
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.05f });
    readonly Character character;
    readonly AnimatorPosition poses;
    readonly Transform leash, tail;

    public AnimatorPositionTests()
    {
        SceneObject body = host.World.CreateObject("human");
        character = body.Add<Character>();
        character.Enabled = false; // no level: only its state changes are wanted
        leash = host.World.CreateObject("leash", body.Transform).Transform;
        tail = host.World.CreateObject("tail", body.Transform).Transform;
        poses = body.Add<AnimatorPosition>();
        poses.Parent = character;
        host.RunFrame();
    }

    static AnimatorPositionData Pose(STATE_NAME state, Transform node, Vector3 position, float yaw = 0) =>
        new() { state = state, transform = node, position = position, rotation = new Vector3(0, yaw, 0) };

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ANodeBlendsToItsStatePoseOverAQuarterSecond()
    {
        poses.StatePositions = [Pose(STATE_NAME.PUSH, leash, new Vector3(0, 0, 2), yaw: 90)];

        character.SetState(STATE_NAME.PUSH);
        AssertNear(new Vector3(0, 0, 0.4f), leash.LocalPosition);
        host.RunFrames(2);
        AssertNear(new Vector3(0, 0, 1.2f), leash.LocalPosition);
        host.RunFrames(2);

        AssertNear(new Vector3(0, 0, 2), leash.LocalPosition);
        Assert.Equal(90f, leash.LocalEuler.Y, 3);
    }

    [Fact]
    public void OfTwoEntriesForTheSameNodeAndStateTheSecondWins()
    {
        poses.StatePositions =
        [
            Pose(STATE_NAME.PUSH, leash, new Vector3(0, 0, 2)),
            Pose(STATE_NAME.PUSH, leash, new Vector3(3, 0, 0)),
            Pose(STATE_NAME.PUSH, tail, new Vector3(0, 1, 0)),
        ];

        character.SetState(STATE_NAME.PUSH);
        host.RunFrame();
        Assert.Equal(2, host.World.Routines.ActiveCount);
        host.RunFrames(10);

        AssertNear(new Vector3(3, 0, 0), leash.LocalPosition);
        AssertNear(new Vector3(0, 1, 0), tail.LocalPosition);
    }

    [Fact]
    public void AChangeBackWithinTheBlendStartsFromTheHalfMovedPose()
    {
        poses.StatePositions =
        [
            Pose(STATE_NAME.PUSH, leash, new Vector3(0, 0, 2)),
            Pose(STATE_NAME.IDLE, leash, Vector3.Zero),
        ];

        character.SetState(STATE_NAME.PUSH);
        host.RunFrames(2);
        Vector3 halfway = leash.LocalPosition;
        AssertNear(new Vector3(0, 0, 1.2f), halfway);

        character.SetState(STATE_NAME.IDLE);
        AssertNear(halfway * 0.8f, leash.LocalPosition);
        host.RunFrames(10);
        AssertNear(Vector3.Zero, leash.LocalPosition);
    }

    [Fact]
    public void AStateWithoutEntriesLeavesEveryNodeWhereItIs()
    {
        poses.StatePositions = [Pose(STATE_NAME.PUSH, leash, new Vector3(0, 0, 2))];
        tail.LocalPosition = new Vector3(1, 1, 1);

        character.SetState(STATE_NAME.DEATH);
        host.RunFrames(10);

        AssertNear(Vector3.Zero, leash.LocalPosition);
        AssertNear(new Vector3(1, 1, 1), tail.LocalPosition);
    }
}
