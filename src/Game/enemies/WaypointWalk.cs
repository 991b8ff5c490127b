using System.Numerics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>One physics step of a walker on a list of points, going around them or back and forth.</summary>
public static class WaypointWalk
{
    /// <summary>
    /// The wait step, then the move step toward point <paramref name="current"/> (taken modulo the length).
    /// On arrival the index moves on by <paramref name="direction"/>; a back-and-forth route that runs off an
    /// end turns there, pausing <paramref name="delay"/> seconds when it is above 0. True when it turned.
    /// </summary>
    public static bool Step(Character walker, Vector3[] points, bool loop, float speed, float delay,
        ref int current, ref int direction, ref float cooldown)
    {
        float step = walker.Time.FixedDeltaTime;
        Vector3 target = points[Utils.mod(current, points.Length)];
        if (cooldown >= 0)
        {
            WalkerSteps.TurnToward(walker.Transform, target, step);
            WalkerSteps.EndWaitWhenDue(ref cooldown);
            WalkerSteps.SetWalking(walker.Animator, false);
        }
        if (cooldown > 0) return false;

        float left = WalkerSteps.MoveToward(walker.Transform, target, speed, step);
        WalkerSteps.SetWalking(walker.Animator, true);
        if (left > Utils.MIN_DIST_BLOCK) return false;

        current += direction;
        if (loop || (current >= 0 && current < points.Length)) return false;
        current = current < 0 ? 1 : points.Length - 2;
        direction = -direction;
        WalkerSteps.PauseFor(delay, ref cooldown);
        return true;
    }
}
