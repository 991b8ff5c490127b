/*
 * Checks which colliders box and sphere queries find, and which pairs touch as triggers. Tests
 * place colliders on a stage, run a query that fills the shared list found, and compare its
 * contents. Most cases lie just inside or just outside a shape's true surface, so a looser test,
 * such as one on axis-aligned bounds, would fail them. The last test runs a simulation step and
 * reads the contact events instead.
 */
using System.Numerics;
using Tamberlow.Engine.Physics;
using Xunit;

namespace Tamberlow.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so stage and found start empty.
    /// </summary>
    readonly PhysicsStage stage = new();
    readonly List<Collider> found = [];

    static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

    [Theory]
    // The 45° box's corner reaches x = sqrt(2) ≈ 1.414.
    [InlineData(1.40f, 0f, true)]
    [InlineData(1.43f, 0f, false)]
    // Inside the box's axis-aligned bound, but past a face of the turned box.
    [InlineData(0.9f, 0.9f, false)]
    [InlineData(0.65f, 0.65f, true)]
    public void AnOrientedBoxFindsOnlyWhatIsInsideItsTurnedFaces(float x, float z, bool inside)
    {
        // The probe is nearly a point, so its own size hardly moves the limit: 1.40 - 0.01 is
        // below 1.414 and 1.43 - 0.01 is above it.
        stage.Add<SphereCollider>("Probe", new Vector3(x, 0f, z)).Radius = 0.01f;
        // The size argument is a half extent, so the box reaches 1 from its centre along its own
        // axes. On the diagonal, (0.9, 0.9) is 1.27 out and beyond the face, while (0.65, 0.65) is
        // 0.92 out and within it.
        stage.Physics.QueryBox(Vector3.Zero, Vector3.One, Yaw45, LayerBits.Everything, found);
        Assert.Equal(inside, found.Count == 1);
    }

    [Theory]
    // Two unit cubes turned 45°: their corners meet along x at 2 * sqrt(2)/2 ≈ 1.414 from the centre.
    [InlineData(1.40f, true)]
    [InlineData(1.43f, false)]
    public void TurnedBoxesMeetCornerToCorner(float x, bool overlaps)
    {
        stage.Add<BoxCollider>("Cube", new Vector3(x, 0f, 0f)).Transform.Rotation = Yaw45;
        // Half extents of 0.5 make the query box the same size as the cube.
        stage.Physics.QueryBox(Vector3.Zero, new Vector3(0.5f), Yaw45, LayerBits.Everything, found);
        Assert.Equal(overlaps, found.Count == 1);
    }

    [Fact]
    public void ResultsFollowRegistrationOrderAndTheMask()
    {
        BoxCollider tile = stage.Add<BoxCollider>("Tile", Vector3.Zero);
        tile.Object.Layer = Layers.Index("floor");
        SphereCollider bone = stage.Add<SphereCollider>("Bone", new Vector3(0.5f, 0f, 0f), trigger: true);
        CapsuleCollider cat = stage.Add<CapsuleCollider>("Cat", new Vector3(-0.5f, 0f, 0f));
        cat.Object.Layer = Layers.Index("enemy");
        stage.Add<SphereCollider>("Away", new Vector3(9f, 0f, 0f));

        Assert.Equal(3, stage.Physics.QuerySphere(Vector3.Zero, 1f, LayerBits.Everything, found));
        // The order is that of registration and not of distance, and the trigger is included.
        Assert.Equal([tile, bone, (Collider)cat], found);

        // found still holds three entries here. The query replaces them and does not append.
        stage.Physics.QuerySphere(Vector3.Zero, 1f, Layers.Mask("floor", "enemy"), found);
        Assert.Equal([tile, (Collider)cat], found);

        // Deactivating the object takes its collider out of the next query, with no step in
        // between.
        tile.Object.SetActive(false);
        stage.Physics.QueryBox(Vector3.Zero, Vector3.One, Quaternion.Identity, LayerBits.Everything, found);
        Assert.Equal([bone, (Collider)cat], found);
    }

    [Fact]
    public void ShapesThatOnlyTouchDoNotOverlap()
    {
        stage.Add<BoxCollider>("Tile", Vector3.Zero);
        // The query box ends at x 0.5, exactly where the tile's face is. Contact without depth
        // does not count, and the same goes for the sphere below, whose lowest point is at y 0.5.
        stage.Physics.QueryBox(new Vector3(1f, 0f, 0f), new Vector3(0.5f), Quaternion.Identity, LayerBits.Everything, found);
        Assert.Empty(found);
        stage.Physics.QuerySphere(new Vector3(0f, 1f, 0f), 0.5f, LayerBits.Everything, found);
        Assert.Empty(found);
    }

    public enum Kind { Sphere, Capsule, Box }

    /// <summary>A collider placed by its transform, and a probe sphere that should or should not reach it.</summary>
    public sealed record ShapeCase(
        string Label, Kind Kind, Vector3 Scale, Vector3 Euler, int Direction, Vector3 Probe, float ProbeRadius, bool Hit)
    {
        /// <summary>
        /// Test output shows the label in place of all the record's values.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// Direction picks the capsule's long axis: 0 is x, 1 is y and 2 is z. A case names only what
    /// differs from an unscaled, unturned shape along y.
    /// </summary>
    static ShapeCase Case(string label, Kind kind, Vector3 probe, float radius, bool hit,
        Vector3? scale = null, Vector3? euler = null, int direction = 1) =>
        new(label, kind, scale ?? Vector3.One, euler ?? Vector3.Zero, direction, probe, radius, hit);

    /// <summary>
    /// The plain capsule has radius 0.5 and cap centres at y 0.5 and -0.5. A probe of radius 0.1
    /// therefore hits within 0.6 of a cap centre: the rim probe is sqrt(0.4² + 0.35²) ≈ 0.53 away
    /// and hits, while the corner probe is sqrt(0.45² + 0.45²) ≈ 0.64 away and misses. A box corner
    /// is 0.1 * sqrt(3) ≈ 0.173 from its probe, between the radii 0.15 and 0.2.
    /// </summary>
    public static TheoryData<ShapeCase> ShapeCases => new()
    {
        Case("sphere, near", Kind.Sphere, new(0.9f, 0f, 0f), 0.5f, true),
        Case("sphere, far", Kind.Sphere, new(1.1f, 0f, 0f), 0.5f, false),
        Case("sphere takes its largest scale on every axis", Kind.Sphere, new(1.9f, 0f, 0f), 0.5f, true, scale: new(1f, 3f, 1f)),
        Case("sphere, beyond the scaled radius", Kind.Sphere, new(2.1f, 0f, 0f), 0.5f, false, scale: new(1f, 3f, 1f)),
        Case("capsule cap, near", Kind.Capsule, new(0f, 1.05f, 0f), 0.1f, true),
        Case("capsule cap, far", Kind.Capsule, new(0f, 1.15f, 0f), 0.1f, false),
        Case("capsule cap rim", Kind.Capsule, new(0.4f, 0.85f, 0f), 0.1f, true),
        Case("capsule corner is rounded", Kind.Capsule, new(0.45f, 0.95f, 0f), 0.1f, false),
        Case("capsule side, near", Kind.Capsule, new(0.55f, 0.3f, 0f), 0.1f, true),
        Case("capsule side, far", Kind.Capsule, new(0.65f, 0.3f, 0f), 0.1f, false),
        Case("capsule along x", Kind.Capsule, new(0.9f, 0f, 0f), 0.1f, true, direction: 0),
        Case("capsule along x is thin in y", Kind.Capsule, new(0f, 0.9f, 0f), 0.1f, false, direction: 0),
        Case("capsule along z", Kind.Capsule, new(0f, 0f, -0.9f), 0.1f, true, direction: 2),
        Case("capsule height scales with its axis", Kind.Capsule, new(0f, 1.95f, 0f), 0.1f, true, scale: new(1f, 2f, 1f)),
        Case("capsule radius scales with the wider cross axis", Kind.Capsule, new(0f, 0f, 1.05f), 0.1f, true, scale: new(1f, 1f, 2f)),
        Case("capsule turned onto x", Kind.Capsule, new(0.9f, 0f, 0f), 0.1f, true, euler: new(0f, 0f, 90f)),
        Case("capsule turned off y", Kind.Capsule, new(0f, 0.9f, 0f), 0.1f, false, euler: new(0f, 0f, 90f)),
        Case("box corner, near", Kind.Box, new(0.6f, 0.6f, 0.6f), 0.2f, true),
        Case("box corner, far", Kind.Box, new(0.6f, 0.6f, 0.6f), 0.15f, false),
        Case("box scaled", Kind.Box, new(0f, 1.45f, 0f), 0.1f, true, scale: new(1f, 3f, 1f)),
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void SphereProbesMeetScaledAndTurnedColliders(ShapeCase c)
    {
        Collider collider = c.Kind switch
        {
            Kind.Sphere => stage.Add<SphereCollider>("Shape", Vector3.Zero),
            Kind.Capsule => stage.Add<CapsuleCollider>("Shape", Vector3.Zero),
            _ => stage.Add<BoxCollider>("Shape", Vector3.Zero),
        };
        if (collider is CapsuleCollider capsule) capsule.Direction = c.Direction;
        // How scale acts depends on the shape. A sphere's radius grows to 0.5 * 3 = 1.5 by its
        // largest axis. A capsule's half height doubles to 2 with its own axis, and its radius to
        // 1 with the wider of the other two. A box scales on each axis by itself.
        collider.Transform.LocalScale = c.Scale;
        collider.Transform.Euler = c.Euler;

        stage.Physics.QuerySphere(c.Probe, c.ProbeRadius, LayerBits.Everything, found);
        // The stage holds one collider, so a count of 1 means a hit and 0 a miss.
        Assert.Equal(c.Hit, found.Count == 1);
    }

    [Theory]
    // Crossed capsules 0.9 apart reach each other (radii 0.5 + 0.5); 1.1 apart they do not.
    [InlineData(Kind.Capsule, 0f, 0.9f, 0f, true)]
    [InlineData(Kind.Capsule, 0f, 1.1f, 0f, false)]
    // Beside a unit cube turned 45° about y, whose corner reaches z = 0.707: the capsule (radius 0.5)
    // touches it up to z = 1.207, although an unturned cube would end at 1.0.
    [InlineData(Kind.Box, 0f, 0f, 1.15f, true)]
    [InlineData(Kind.Box, 0f, 0f, 1.25f, false)]
    public void TriggerContactsUseTheExactShapes(Kind other, float x, float y, float z, bool touches)
    {
        CapsuleCollider lying = stage.Add<CapsuleCollider>("Lying", new Vector3(x, y, z), trigger: true);
        // The capsule lies along x and the other one along z, so they cross at right angles and
        // their axes are exactly y apart.
        lying.Direction = 0;
        if (other == Kind.Capsule)
            stage.Add<CapsuleCollider>("Other", Vector3.Zero).Direction = 2;
        else
            stage.Add<BoxCollider>("Other", Vector3.Zero).Transform.Rotation = Yaw45;
        // A contact is reported from both sides, once for each collider, so a touching pair gives
        // two entries and a separate pair none.
        Assert.Equal(touches ? ["Lying+Other", "Other+Lying"] : [], stage.StepAndTake());
    }
}
