/*
 * Exercises what appears after a cell is chosen: a marker that grows and hides again, and a trail
 * of footprints drawn from a pool. The marker tests open a shipped level and tap through the host,
 * while the trail tests build one-row levels with eight pooled prints and give the dog its move
 * commands directly. The latter copy the prints out before the walk shortens the trail, then
 * compare positions, counts and objects.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

/// <summary>The tap marker on a shipped level, and the footprints of the dog's route.</summary>
public class TapFeedbackTests
{
    /// <summary>On the second level with an animal: the sheep's cell (1, 1) has a tile but cannot be reached.</summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(1, 1, false)]
    public void TheMarkerIsWhiteOnAReachableCellAndRedWithTheErrorSoundOnABlockedOne(int x, int z, bool reachable)
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenLevelInPlay("Level_11");
        ClickFeedback marker = GameManager.Instance.ClickFeedback!;
        // Before a tap and after hiding, the marker's object stays active at zero scale, so its
        // visibility cannot be read from ActiveSelf.
        Assert.Equal((true, Vector3.Zero), (marker.Object.ActiveSelf, marker.Transform.LocalScale));

        host.TapCell(x, z);
        host.RunFrames(2);

        // Equality is exact here, and the expected height lies a few float steps above 0.1f, so
        // writing 0.1f instead would fail.
        Assert.Equal(new Vector3(x, 0.100000024f, z), marker.Transform.Position);
        Assert.Equal(reachable ? new Color(1, 1, 1) : new Color(1, 0, 0), marker.Render!.Material!.Color);
        Assert.Equal(reachable ? 0 : 1, host.AudioBackend.Records.Count(r => r.Clip == "ui_invalid_move"));
        Assert.Equal(reachable, GameManager.Instance.Player.Path is not null);
        Assert.True(host.RunUntil(() => !marker.Enabled, 1f), "the marker never hid");
        Assert.Equal((true, Vector3.Zero), (marker.Object.ActiveSelf, marker.Transform.LocalScale));
    }

    [Fact]
    public void ASecondTapRestartsTheMarkerFromNothingOnTheNewCell()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenLevelInPlay("Level_11");
        ClickFeedback marker = GameManager.Instance.ClickFeedback!;
        host.TapCell(1, 1);
        host.RunFrames(6);
        float grown = marker.Transform.LocalScale.X;

        // No frame runs after this direct call, so the zero scale seen below is the reset itself,
        // before any new growth.
        marker.FeedBack(new Vector3(4, 0.1f, 0), true);

        Assert.True(grown > 0.1f);
        Assert.Equal((Vector3.Zero, 4f), (marker.Transform.LocalScale, marker.Transform.Position.X));
    }

    static (LevelFixture level, Footsteps trail, PoolObjects pool) Trail(string[] rows, (int x, int z) dog)
    {
        LevelFixture level = LevelFixture.Build(rows, dog, content: () =>
        {
            var print = new SceneObject("print");
            var trail = new SceneObject("Trail").Add<Footsteps>();
            trail.FootstepsPrefab = new Pool { key = "player__footsteps", prefab = print, amount = 8 };
            return [trail.Object];
        });
        Footsteps steps = level.Host.World.ActiveScene.Find("Trail")!.Find<Footsteps>()!;
        return (level, steps, steps.FootstepsPool!);
    }

    /// <summary>
    /// Builds a new list in index order, so the prints stay reachable after the trail has dropped
    /// them.
    /// </summary>
    static List<SceneObject> Prints(Footsteps trail) => [.. Enumerable.Range(0, trail.Count).Select(i => trail[i])];

    [Fact]
    public void AFootprintIsLaidOnEveryCellAfterTheDogsRevealedInTurnAndTakenUpAsTheDogArrives()
    {
        (LevelFixture level, Footsteps trail, PoolObjects pool) = Trail(["#####"], (4, 0));
        level.Player.MoveCommand(0, 0);
        List<SceneObject> prints = Prints(trail);
        float start = GameManager.time;
        var shown = new List<float>();
        var seen = new HashSet<SceneObject>();
        var takenUpAt = new List<(int printX, int dogX)>();

        level.Host.RunUntil(() =>
        {
            foreach (SceneObject p in prints)
                if (p.ActiveSelf && seen.Add(p)) shown.Add(GameManager.time - start);
            // The trail shrinks from its front. With four prints and none recorded, a count of 3
            // is below 4 - 0, so the first print (x = 3) is noted with the dog's cell; the next
            // entry needs a count of 2.
            if (trail.Count < prints.Count - takenUpAt.Count) takenUpAt.Add(((int)prints[takenUpAt.Count].Transform.Position.X, level.DogCell.x));
            return !trail.hasPath;
        }, 5f);

        Assert.Equal([3f, 2f, 1f, 0f], prints.Select(p => p.Transform.Position.X));
        Assert.All(prints, p => Assert.Equal(0.05f, p.Transform.Position.Y));
        Assert.Equal(4, shown.Count);
        Assert.Equal(0f, shown[0]);
        Assert.True(shown[^1] <= Footsteps.RevealTime + 1e-4f, $"the last footprint showed at {shown[^1]} s");
        Assert.Equal([(3, 3), (2, 2), (1, 1), (0, 0)], takenUpAt);
        Assert.Equal(new Vector3(-1, -1, -1), trail.lastPosition);
        Assert.Equal(8, pool.Count);
    }

    [Fact]
    public void LaterRoutesReuseThePooledFootprintsAndOneStepOrADeathLeavesNone()
    {
        (LevelFixture level, Footsteps trail, PoolObjects pool) = Trail(["######"], (0, 0));
        var used = new HashSet<SceneObject>();
        int laid = 0;
        // Each of the three walks spans three cells and lays three prints. Nine laid from eight
        // objects means at least one was used again.
        foreach (int x in new[] { 3, 0, 3 })
        {
            level.Player.MoveCommand(x, 0);
            // Prints only move between pool and trail, so the two counts must add up to the pool's
            // amount.
            Assert.Equal(8, pool.Count + trail.Count);
            laid += trail.Count;
            used.UnionWith(Prints(trail));
            level.WalkToEnd();
        }
        Assert.Equal(9, laid);
        Assert.True(used.Count <= 8, $"{used.Count} footprints for a pool of 8");

        // Cell 3 to cell 2 is a single step, for which no print is laid.
        level.Player.MoveCommand(2, 0);
        Assert.Equal((0, false), (trail.Count, trail.hasPath));
        level.WalkToEnd();

        level.Player.MoveCommand(5, 0);
        // The dog dies before a frame has run, with the whole route ahead, so its prints must
        // return to the pool at once.
        level.Player.Kill();
        Assert.Equal((0, false, 8), (trail.Count, trail.hasPath, pool.Count));
    }

    [Fact]
    public void ATapToTheSameCellWhileWalkingKeepsTheTrail()
    {
        (LevelFixture level, Footsteps trail, _) = Trail(["######"], (0, 0));
        level.Player.MoveCommand(5, 0);
        List<SceneObject> prints = Prints(trail);
        level.Host.RunUntil(() => level.DogCell.x == 2, 3f);

        level.Player.MoveCommand(5, 0);
        level.Host.RunUntil(() => level.Player.Transform.Position.X >= 3f, 3f);

        // What remains must be the tail of the first list, the same objects in the same order,
        // rather than prints laid afresh by the second command.
        Assert.Equal(prints.Skip(prints.Count - trail.Count), Prints(trail));
    }
}
