/*
 * Covers the clouds at two levels: a single cloud stepped by hand through growing, drifting and
 * shrinking, and the manager that starts clouds over a map, keeps the live ones at the front of an
 * array and returns finished ones to a pool. Manager tests go through Level, which builds a
 * three-row map with the manager as content. Several of them then overwrite the manager's public
 * counters, such as numberOfClouds and mapTopClouds, to force a state that random choice would
 * rarely give.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay.Scenery.Clouds;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay.Scenery;

public class CloudsTests
{
    /// <summary>Width 6: row 0 free from x = 1 to 4, row 1 without a free cell, row 2 free across.</summary>
    static readonly string[] Rows = ["######", "......", ".####."];

    static CloudsManager Manager(float minPause = 3, float maxPause = 6)
    {
        var manager = new SceneObject("Clouds").Add<CloudsManager>();
        manager.CloudsConfig = new CloudsConfig { CloudsPrefabs = [new Pool { key = "clouds__puff", prefab = new SceneObject("puff"), amount = 60 }] };
        manager.minSpawnCooldown = minPause;
        manager.maxSpawnCooldown = maxPause;
        return manager;
    }

    /// <summary>
    /// The content callback both creates the manager and stores it in the local, so the variable is
    /// null until Build has called it.
    /// </summary>
    static (LevelFixture level, CloudsManager clouds) Level(float minPause = 3, float maxPause = 6)
    {
        CloudsManager clouds = null!;
        LevelFixture level = LevelFixture.Build(Rows, (0, 2), content: () => [(clouds = Manager(minPause, maxPause)).Object]);
        return (level, clouds);
    }

    /// <summary>
    /// Makes a cloud outside any level, so that a test alone decides how much time passes. At the
    /// default speed of 1, seconds and units of drift are the same number.
    /// </summary>
    static Cloud Drifting(float distance, float speed = 1)
    {
        var cloud = new Cloud { transform = new SceneObject("cloud").Transform, dir = 1, speed = speed, distanceToMove = distance };
        cloud.Init();
        return cloud;
    }

    [Fact]
    public void ACloudGrowsInHalfASecondShrinksOverItsLastUnitAndAQuarterAndIsDoneWhenItHasVanished()
    {
        Cloud cloud = Drifting(4);
        cloud.Update(0.25f);
        Assert.Equal(0.5f, cloud.transform.LocalScale.X, 3);
        // 0.26 takes the total to 0.51 s, just past the half second of growth, and the scale must
        // stop at exactly one.
        cloud.Update(0.26f);
        Assert.Equal(Vector3.One, cloud.transform.LocalScale);
        Assert.False(cloud.grow);

        cloud.Update(2.2f); // 2.71 moved, 1.29 left: still full size
        Assert.False(cloud.shrink);
        cloud.Update(0.05f); // 1.24 left
        Assert.True(cloud.shrink);
        // Shrinking starts from the full scale held here and takes half a second, like the growth,
        // so the 0.5 s step below ends at zero.
        Assert.Equal(Vector3.One, cloud.resizeSize);
        cloud.Update(0.5f);
        Assert.Equal(0, cloud.transform.LocalScale.X, 3);
        Assert.False(cloud.done); // vanished, but 0.74 units of its drift are left
        cloud.Update(0.74f);
        Assert.True(cloud.done);
        Assert.Equal(4, cloud.transform.Position.X, 3);
    }

    [Fact]
    public void TheMapRowsRunFromTheirFirstToTheirLastFreeCellAndTheOutsideRowsTwoCellsPastTheMap()
    {
        (_, CloudsManager clouds) = Level();
        // The second index picks the end of a row: 0 is its first free cell, 1 its last. A row
        // without a free cell holds NO_VALUE in all three coordinates at both ends.
        Assert.Equal(new Vector3(1, 0, 0), clouds.mapGrid[0, 0]);
        Assert.Equal(new Vector3(4, 0, 0), clouds.mapGrid[0, 1]);
        Assert.Equal(new Vector3(CloudsManager.NO_VALUE), clouds.mapGrid[1, 0]);
        Assert.Equal(new Vector3(CloudsManager.NO_VALUE), clouds.mapGrid[1, 1]);
        Assert.Equal(new Vector3(5, 0, 2), clouds.mapGrid[2, 1]);
        // The map covers z = 0 to 2, so the outside rows are two below it and three above. Their
        // ends are x = -2 and x = 8, which is the width 6 plus 2.
        Assert.Equal([-2f, -3f, 3f, 4f, 5f], Enumerable.Range(0, 5).Select(row => clouds.outsideMapGrid[row, 0].Z));
        Assert.All(Enumerable.Range(0, 5), row => Assert.Equal((8f, -2f), (clouds.outsideMapGrid[row, 0].X, clouds.outsideMapGrid[row, 1].X)));
        Assert.InRange(clouds.numberOfClouds, 10, 19);
    }

    [Fact]
    public void OutsideCloudsCrossTheWholeWidthMapCloudsEndAtTheRowsOutermostFreeCellAndAnEmptyRowStartsNone()
    {
        (_, CloudsManager clouds) = Level();
        var drifts = new HashSet<(float startX, float z, float distance)>();
        int startedNone = 0;
        // Row and direction are picked at random, so many rounds are gathered into a set, which is
        // then compared with the full list of possible drifts.
        for (int i = 0; i < 400; i++)
        {
            // Resetting the count makes the next cloud take slot 0, where it is read below.
            clouds.numberOfClouds = 0;
            if (i % 2 == 0) clouds.mapTopClouds = 4; // the next one must go to a map row
            // False means that the row picked has no free cell, here z = 1.
            if (!clouds.CreateCloud())
            {
                startedNone++;
                continue;
            }
            Cloud cloud = clouds.clouds[0];
            drifts.Add((cloud.transform.Position.X, cloud.transform.Position.Z, cloud.distanceToMove));
            // Hands the object back each round; 400 rounds would otherwise outrun a pool of 60.
            clouds.CloudsPool.Enqueue(cloud.transform.Object);
        }
        Assert.True(startedNone > 0);
        Assert.DoesNotContain(drifts, d => d.z == 1);
        // Start x, row z, distance. A map cloud stops at the outermost free cell on the side it
        // comes from: in row 0, 8 - 4 = 4 from the right and -2 + 3 = 1 from the left. An outside
        // cloud travels from 8 to -2, or back, which is 10.
        var expected = new HashSet<(float, float, float)> { (8, 0, 4), (-2, 0, 3), (8, 2, 3), (-2, 2, 2) };
        foreach (float z in (float[])[-2, -3, 3, 4, 5]) { expected.Add((8, z, 10)); expected.Add((-2, z, 10)); }
        Assert.Equal(expected, drifts);
    }

    [Fact]
    public void AfterFourOutsideCloudsInARowTheFifthGoesToAMapRow()
    {
        (_, CloudsManager clouds) = Level();
        clouds.numberOfClouds = 0;
        // Four outside clouds in a row force a map row next. The loop sets the counter again
        // before each retry, because a try can land on the row without a free cell and start
        // nothing.
        clouds.mapTopClouds = 4;
        while (!clouds.CreateCloud()) clouds.mapTopClouds = 4;
        Assert.Equal(0, clouds.mapTopClouds);
        Assert.InRange(clouds.clouds[0].transform.Position.Z, 0, 2);
    }

    [Fact]
    public void WithEverySlotLiveNoCloudStartsButThePauseKeepsRunning()
    {
        (LevelFixture level, CloudsManager clouds) = Level(minPause: 0.5f, maxPause: 0.5f);
        // Fills the remaining slots with clouds that need 100 / 0.01 = 10000 s, so that none of
        // them frees a slot during the run.
        for (int i = clouds.numberOfClouds; i < CloudsManager.MAX_CLOUDS; i++)
            clouds.SpawnCloud(new SceneObject("extra"), 1, 0.01f, 100);
        level.Host.RunSeconds(2);
        Assert.Equal(CloudsManager.MAX_CLOUDS, clouds.numberOfClouds);
        // Two seconds hold four pauses of 0.5 s, so a value still within 0 to 0.5 shows that the
        // pause starts anew even when no cloud can.
        Assert.InRange(clouds.nextSpawnCooldown, 0, 0.5f);
    }

    [Fact]
    public void FinishedCloudsGoBackToThePoolAndTheOthersKeepTheirOrder()
    {
        (LevelFixture level, CloudsManager clouds) = Level(minPause: 1000, maxPause: 1000);
        // The long pause keeps new clouds out, and the zero count drops those the manager started
        // with, so only the three made here are live.
        clouds.nextSpawnCooldown = 1000;
        clouds.numberOfClouds = 0;
        SceneObject[] made = [.. Enumerable.Range(0, 3).Select(i => level.Host.World.CreateObject($"c{i}"))];
        clouds.SpawnCloud(made[0], 1, 1, 100);
        // 1.5 units at speed 10 end after 0.15 s, while its neighbours need 100 s. The middle one
        // is the one to finish, so its removal must close a gap without swapping the others.
        clouds.SpawnCloud(made[1], 1, 10, 1.5f);
        clouds.SpawnCloud(made[2], 1, 1, 100);
        int pooled = clouds.CloudsPool.Count;
        level.Host.RunSeconds(1);
        Assert.Equal(2, clouds.numberOfClouds);
        Assert.Equal([made[0].Transform, made[2].Transform], clouds.clouds[..2].Select(c => c.transform));
        Assert.Equal(pooled + 1, clouds.CloudsPool.Count);
        Assert.False(made[1].ActiveSelf);
    }

    [Fact]
    public void WithTheCloudsSwitchedOffTheManagerRemovesItselfAndMakesNoCloud()
    {
        using var storage = new TempStorage();
        // Must be set before the level is built, because the manager acts on it while starting up.
        Settings.Instance.renderClouds = false;
        (LevelFixture level, CloudsManager clouds) = Level();
        Assert.True(clouds.Object.IsDestroyed);
        Assert.Null(level.Host.World.ActiveScene.Find("puff"));
        Assert.Equal(0, clouds.numberOfClouds);
    }

    [Fact]
    public void DriftingSpawningAndRecyclingCloudsAllocateNothing()
    {
        (LevelFixture level, CloudsManager clouds) = Level(minPause: 1.5f, maxPause: 2.5f);
        // Runs a minute first, so that start-up costs fall outside the measured ten seconds.
        level.Host.RunSeconds(60);
        int before = clouds.CloudsPool.Count;
        Assert.Equal(0, SteadyState.AllocatedBytes(() => level.Host.RunSeconds(10)));
        Assert.NotEqual(before, clouds.CloudsPool.Count); // clouds came and went while measured
    }
}
