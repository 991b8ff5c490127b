/*
 * Casts rays through a small stage and checks which collider is hit, where and at what distance.
 * The constructor builds a floor, a wall and a trigger bone, and single tests add, move or disable
 * colliders. CastRay gives the nearest hit and CastRayAll fills a list sorted by distance; both
 * take a length limit and a layer mask. Shape tests use a stage of their own.
 */
using System.Numerics;
using Tamberlow.Engine.Physics;
using Xunit;

namespace Tamberlow.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so moved or disabled colliders
    /// do not carry over.
    /// </summary>
    readonly PhysicsStage stage = new();
    readonly BoxCollider floor;
    readonly BoxCollider wall;
    readonly SphereCollider bone;

    /// <summary>A floor slab (top at y 0.5), a wall at z 5 and a trigger bone at z 2.</summary>
    public RaycastTests()
    {
        floor = stage.Add<BoxCollider>("Floor", Vector3.Zero);
        floor.Size = new Vector3(20f, 1f, 20f);
        floor.Object.Layer = Layers.Index("floor");
        wall = stage.Add<BoxCollider>("Wall", new Vector3(0f, 1.5f, 5f));
        wall.Object.Layer = Layers.Index("walls");
        bone = stage.Add<SphereCollider>("Bone", new Vector3(0f, 1.5f, 2f), trigger: true);
    }

    /// <summary>
    /// The direction has length 2 on purpose. Distances must still be in world units, so the
    /// direction has to be normalised.
    /// </summary>
    static readonly Ray Forward = new(new Vector3(0f, 1.5f, -3f), new Vector3(0f, 0f, 2f));

    [Fact]
    public void TheFirstHitIsTheNearestAndTriggersCount()
    {
        Assert.True(stage.Physics.CastRay(Forward, 100f, LayerBits.Everything, out RayHit hit));
        Assert.Same(bone, hit.Collider);
        Assert.Same(bone.Object, hit.Object);
        // The bone's radius is 0.5, so its near side is at z 1.5, which is 4.5 from the start at z
        // -3. An unnormalised direction would give 2.25.
        Assert.Equal(4.5f, hit.Distance, 4);
        AssertNear(new Vector3(0f, 1.5f, 1.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void TheMaskPicksTheLayersAndTheDistanceLimitIsInclusive()
    {
        Assert.True(stage.Physics.CastRay(Forward, 100f, Layers.Mask("walls"), out RayHit hit));
        Assert.Same(wall, hit.Collider);
        // The wall's near face is at z 4.5, so 4.5 + 3 = 7.5. The bone in front is skipped because
        // its layer is not in the mask.
        Assert.Equal(7.5f, hit.Distance, 4);

        // The limit equals the distance exactly and still hits, while 7.4 falls short. The floor
        // is in the mask too, but the ray passes above its top.
        Assert.True(stage.Physics.CastRay(Forward.Origin, Forward.Direction, 7.5f, Layers.Mask("walls", "floor"), out _));
        Assert.False(stage.Physics.CastRay(Forward.Origin, Forward.Direction, 7.4f, Layers.Mask("walls", "floor"), out _));
        Assert.False(stage.Physics.CastRay(Forward, 100f, Layers.Mask("enemy"), out hit));
        // hit still held the wall from the first cast, so a miss must clear it.
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void DownwardHitsTheFloorTopFacingUp()
    {
        Assert.True(stage.Physics.CastRay(new Vector3(3f, 10f, -4f), -Vector3.UnitY, 50f, LayerBits.Everything, out RayHit hit));
        Assert.Same(floor, hit.Collider);
        // From y 10 down to the floor's top at 0.5 is 9.5.
        Assert.Equal(9.5f, hit.Distance, 4);
        AssertNear(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void AllHitsComeSortedByDistanceWithinTheLimit()
    {
        var hits = new List<RayHit>();
        Assert.Equal(2, stage.Physics.CastRayAll(Forward, 100f, LayerBits.Everything, hits));
        Assert.Equal([bone, (Collider)wall], hits.Select(h => h.Collider));

        // The limit of 5 lies between the bone at 4.5 and the wall at 7.5.
        Assert.Equal(1, stage.Physics.CastRayAll(Forward, 5f, LayerBits.Everything, hits));
        Assert.Same(bone, hits[0].Collider);
    }

    [Fact]
    public void EqualDistancesKeepRegistrationOrder()
    {
        // Both boxes stand in the same place, so only the order in which they were added can
        // decide between them.
        BoxCollider first = stage.Add<BoxCollider>("First", new Vector3(10f, 1.5f, 0f));
        BoxCollider second = stage.Add<BoxCollider>("Second", new Vector3(10f, 1.5f, 0f));
        var ray = new Ray(new Vector3(0f, 1.5f, 0f), Vector3.UnitX);

        var hits = new List<RayHit>();
        stage.Physics.CastRayAll(ray, 100f, LayerBits.Everything, hits);
        Assert.Equal([first, second], hits.Select(h => h.Collider));
        Assert.True(stage.Physics.CastRay(ray, 100f, LayerBits.Everything, out RayHit hit));
        Assert.Same(first, hit.Collider);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void ARayInTheFaceTwoBoxesShareHitsTheFirstRegistered(float x, float z)
    {
        // Two unit boxes side by side along x (or z), tops at y 0, meeting in the plane x (or z) = 10.5.
        var across = new Vector3(x, 0f, z);
        // With x = 1 the first box spans x 9.5 to 10.5 and the second 10.5 to 11.5, so the ray
        // runs down exactly in their shared face.
        BoxCollider first = stage.Add<BoxCollider>("First", new Vector3(10f, -0.5f, 10f));
        BoxCollider second = stage.Add<BoxCollider>("Second", new Vector3(10f, -0.5f, 10f) + across);
        var seam = new Vector3(10f, 0f, 10f) + across * 0.5f;
        var down = new Ray(seam + Vector3.UnitY * 5f, -Vector3.UnitY);
        LayerBits boxes = Layers.Mask("default");

        Assert.True(stage.Physics.CastRay(down, 100f, boxes, out RayHit hit));
        Assert.Same(first, hit.Collider);
        Assert.Equal(5f, hit.Distance, 4);
        var hits = new List<RayHit>();
        stage.Physics.CastRayAll(down, 100f, boxes, hits);
        // The shared face belongs to both boxes, so both are reported at distance 5 and the tie
        // falls back to registration order.
        Assert.Equal([first, (Collider)second], hits.Select(h => h.Collider));

        // Along the outer face of the second box alone, and a hair outside it.
        var outer = new Ray(down.Origin + across, down.Direction);
        // For x = 1 this ray is at x 11.5. A ray lying in a face counts as a hit, and one 0.001
        // further out does not.
        Assert.True(stage.Physics.CastRay(outer, 100f, boxes, out hit));
        Assert.Same(second, hit.Collider);
        Assert.False(stage.Physics.CastRay(new Ray(outer.Origin + across * 1e-3f, down.Direction), 100f, boxes, out _));
    }

    [Fact]
    public void ARayStartingInsideAColliderDoesNotHitIt()
    {
        // The ray starts at the bone's centre. The bone is left out altogether, even where the ray
        // leaves it, and the wall behind is found.
        Assert.True(stage.Physics.CastRay(new Vector3(0f, 1.5f, 2f), Vector3.UnitZ, 100f, LayerBits.Everything, out RayHit hit));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void MovedAndSwitchedOffCollidersAreSeenAtOnce()
    {
        // No simulation step runs between the move and the cast, so queries must use current
        // transforms. The bone's near side is now at z 3, and 3 + 3 = 6.
        bone.Transform.Position = new Vector3(0f, 1.5f, 3.5f);
        Assert.True(stage.Physics.CastRay(Forward, 100f, LayerBits.Everything, out RayHit hit));
        Assert.Equal(6f, hit.Distance, 4);

        bone.Enabled = false;
        Assert.True(stage.Physics.CastRay(Forward, 100f, LayerBits.Everything, out hit));
        Assert.Same(wall, hit.Collider);
    }

    /// <summary>
    /// A null distance means that the ray must miss. The capsule has radius 0.5 and its top at y 1,
    /// so the side is met at 5 - 0.5 = 4.5 and the cap at 5 - 1 = 4. A ray at x 10.6 passes 0.1
    /// outside it. The sphere takes its largest scale, 3, on every axis, so its radius is 1.5 and
    /// the distance 3.5.
    /// </summary>
    public static TheoryData<string, Ray, float?> ShapeCasts => new()
    {
        // A box turned 45° about y shows its edge to a ray along x: sqrt(2)/2 short of the centre.
        { "turned box", new Ray(new Vector3(-5f, 0f, 0f), Vector3.UnitX), 5f - MathF.Sqrt(0.5f) },
        { "capsule side", new Ray(new Vector3(10f, 0.3f, -5f), Vector3.UnitZ), 4.5f },
        { "capsule cap", new Ray(new Vector3(10f, 5f, 0f), -Vector3.UnitY), 4f },
        { "capsule passed by", new Ray(new Vector3(10.6f, 0f, -5f), Vector3.UnitZ), null },
        { "scaled sphere", new Ray(new Vector3(20f, 0f, -5f), Vector3.UnitZ), 3.5f },
        { "behind the ray", new Ray(new Vector3(20f, 0f, -5f), -Vector3.UnitZ), null },
    };

    [Theory]
    [MemberData(nameof(ShapeCasts))]
    public void RaysMeetTurnedAndScaledShapes(string label, Ray ray, float? distance)
    {
        var shapes = new PhysicsStage();
        shapes.Add<BoxCollider>("Box", Vector3.Zero).Transform.Euler = new Vector3(0f, 45f, 0f);
        shapes.Add<CapsuleCollider>("Capsule", new Vector3(10f, 0f, 0f));
        shapes.Add<SphereCollider>("Sphere", new Vector3(20f, 0f, 0f)).Transform.LocalScale = new Vector3(1f, 3f, 1f);

        bool hit = shapes.Physics.CastRay(ray, 100f, LayerBits.Everything, out RayHit found);
        // The label is the failure message, so a failed case can be told from the others.
        Assert.True(hit == distance.HasValue, label);
        if (distance is { } expected) Assert.Equal(expected, found.Distance, 4);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
