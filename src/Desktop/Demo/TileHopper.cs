/*
 * Moves an object round a closed square with an endless routine begun at start. Each side sets the
 * facing, then makes Side hops of one unit, spread over frames by yielding. Positions are local
 * and relative to where the object stands.
 */
using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;

namespace Tamberlow.Desktop.Demo;

/// <summary>Hops tile by tile round a square, turning to face each hop and resting between hops.</summary>
public sealed class TileHopper : Component
{
    /// <summary>Hops along each side of the square.</summary>
    public int Side = 3;
    public float HopSeconds = 0.35f;
    public float RestSeconds = 0.15f;
    public float HopHeight = 0.45f;

    protected override void OnStart() => StartRoutine(HopAround());

    IEnumerator HopAround()
    {
        Vector3[] directions = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        // Built once, so later changes to RestSeconds have no effect on a running routine.
        Wait rest = Wait.Seconds(RestSeconds);
        while (true)
        {
            foreach (Vector3 direction in directions)
            {
                Transform.LocalRotation = Rotations.LookRotation(direction, Vector3.UnitY);
                for (int hop = 0; hop < Side; hop++)
                {
                    Vector3 from = Transform.LocalPosition, to = from + direction;
                    for (float t = 0f; t < HopSeconds; t += Time.DeltaTime)
                    {
                        float k = t / HopSeconds;
                        // The arc 4k(1 - k) is 0 at both ends and 1 at k = 0.5, so the peak is
                        // HopHeight.
                        Transform.LocalPosition = Vector3.Lerp(from, to, k) + Vector3.UnitY * (HopHeight * 4f * k * (1f - k));
                        yield return null;
                    }
                    // The loop ends before k reaches 1; landing exactly on the tile stops errors
                    // from building up over hops.
                    Transform.LocalPosition = to;
                    yield return rest;
                }
            }
        }
    }
}
