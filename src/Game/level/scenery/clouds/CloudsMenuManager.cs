using System.Numerics;

namespace Tamberlow.Game.LevelPlay.Scenery.Clouds;

/// <summary>The menu's clouds: each drifts along one of the lanes set in the scene, from either end to the other.</summary>
public sealed class CloudsMenuManager : CloudsBase
{
    public const int MAX_CLOUDS = 50;
    const int FromEndShare = 50;

    public Vector3Pair[] mapGrid = [];

    protected override int MaxClouds => MAX_CLOUDS;

    protected override void OnCreate()
    {
        if (Prepare()) CreateDefaultClouds();
    }

    public override bool CreateCloud()
    {
        if (mapGrid.Length == 0) return false;
        Vector3Pair lane = mapGrid[World.Random.Range(0, mapGrid.Length)];
        bool fromEnd = World.Random.Range(0, 100) <= FromEndShare;
        (Vector3 start, Vector3 target) = fromEnd ? (lane.end, lane.start) : (lane.start, lane.end);
        StartCloud(CloudsPool.Get(), start, fromEnd ? -1 : 1, Vector3.Distance(start, target));
        return true;
    }
}
