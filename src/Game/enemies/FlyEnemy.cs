using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A waypoint walker that flies: without set points it crosses the grid along its facing line, over walls,
/// to one step past the last free cell before each edge.
/// </summary>
public sealed class FlyEnemy : EnemyPoints
{
    protected override void OnStart()
    {
        base.OnStart();
        if (Points.Length < 2)
        {
            var facing = GetDirectionVector();
            int own = Map.GetCoordIndex(Transform.Position);
            Points = [PathFinder.FindLineFlyPath(Map, own, -facing)[^1], PathFinder.FindLineFlyPath(Map, own, facing)[^1]];
            var position = Transform.Position;
            position.Y = Utils.FLY_OFFSET;
            Transform.Position = position;
        }
        for (int i = 0; i < Points.Length; i++) Points[i].Y = Utils.FLY_OFFSET;
    }
}
