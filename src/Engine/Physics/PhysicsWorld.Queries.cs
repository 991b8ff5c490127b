using System.Numerics;

namespace Tamberlow.Engine.Physics;

/// <summary>
/// Ray and overlap queries over the live colliders, triggers included, on the layers of a mask. Results come
/// in registration order (ray hits: by distance, then registration order). A ray that starts inside a
/// collider does not hit it; shapes that only touch do not overlap.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool CastRay(Ray ray, float maxDistance, LayerBits mask, out RayHit hit)
    {
        hit = default;
        if (!IsCastable(ray, maxDistance)) return false;
        Vector3 inverse = InverseDirection(ray.Direction);
        // Shrinks to the nearest hit so far: bounds that start beyond it need no exact test.
        float limit = maxDistance;
        bool found = false;
        foreach (Collider c in Live)
        {
            ref readonly WorldShape shape = ref c.Shape;
            if (!shape.Bounds.IsHitBy(ray.Origin, inverse, limit) || !mask.Contains(c.Object.Layer)) continue;
            if (!ShapeRaycast.Cast(shape, ray.Origin, ray.Direction, out float distance, out Vector3 normal)) continue;
            // At an equal distance the earlier registration stays.
            if (distance > limit || (found && distance == limit)) continue;
            limit = distance;
            found = true;
            hit = new RayHit(c, ray.GetPoint(distance), normal, distance);
        }
        return found;
    }

    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, LayerBits mask, out RayHit hit) =>
        CastRay(new Ray(origin, direction), maxDistance, mask, out hit);

    /// <summary>Clears <paramref name="results"/> and fills it with every hit, nearest first; returns the count.</summary>
    public int CastRayAll(Ray ray, float maxDistance, LayerBits mask, List<RayHit> results)
    {
        results.Clear();
        if (!IsCastable(ray, maxDistance)) return 0;
        Vector3 inverse = InverseDirection(ray.Direction);
        foreach (Collider c in Live)
        {
            ref readonly WorldShape shape = ref c.Shape;
            if (!shape.Bounds.IsHitBy(ray.Origin, inverse, maxDistance) || !mask.Contains(c.Object.Layer)) continue;
            if (!ShapeRaycast.Cast(shape, ray.Origin, ray.Direction, out float distance, out Vector3 normal)) continue;
            if (distance > maxDistance) continue;
            InsertByDistance(results, new RayHit(c, ray.GetPoint(distance), normal, distance));
        }
        return results.Count;
    }

    public int CastRayAll(Vector3 origin, Vector3 direction, float maxDistance, LayerBits mask, List<RayHit> results) =>
        CastRayAll(new Ray(origin, direction), maxDistance, mask, results);

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders overlapping the sphere; returns the count.</summary>
    public int QuerySphere(Vector3 center, float radius, LayerBits mask, List<Collider> results) =>
        Overlap(WorldShape.Round(center, Vector3.Zero, radius), mask, results);

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders overlapping the oriented box; returns the count.</summary>
    public int QueryBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerBits mask, List<Collider> results) =>
        Overlap(WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents), mask, results);

    int Overlap(in WorldShape query, LayerBits mask, List<Collider> results)
    {
        results.Clear();
        foreach (Collider c in Live)
        {
            ref readonly WorldShape shape = ref c.Shape;
            if (query.Bounds.Overlaps(shape.Bounds) && mask.Contains(c.Object.Layer) && ShapeOverlap.Overlaps(query, shape))
                results.Add(c);
        }
        return results.Count;
    }

    static bool IsCastable(Ray ray, float maxDistance) => maxDistance >= 0f && ray.Direction.LengthSquared() > 0f;

    /// <summary>1 / direction with zero components nudged, so the slab test never meets 0 * infinity.</summary>
    static Vector3 InverseDirection(Vector3 direction) => new(
        1f / (direction.X == 0f ? 1e-20f : direction.X),
        1f / (direction.Y == 0f ? 1e-20f : direction.Y),
        1f / (direction.Z == 0f ? 1e-20f : direction.Z));

    /// <summary>Insertion after every hit at the same or a smaller distance keeps ties in registration order.</summary>
    static void InsertByDistance(List<RayHit> results, RayHit hit)
    {
        int at = results.Count;
        while (at > 0 && results[at - 1].Distance > hit.Distance) at--;
        results.Insert(at, hit);
    }
}
