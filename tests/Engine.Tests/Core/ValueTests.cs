/*
 * Checks the small value types and tables the engine builds on: rotations from and to Euler
 * angles, the seeded random source, and layer names with their masks. The tests need no host or
 * world. The layer names live in a static table, so what one test names there stays for the
 * others.
 */
using System.Numerics;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class ValueTests
{
    /// <summary>
    /// Forward is +Z. A turn of 90 degrees about Y takes it to +X, and -90 degrees about X takes it
    /// up to +Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    public void EulerAnglesTurnForwardTheWayTheSpaceSays(float x, float y, float z, float fx, float fy, float fz)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    /// <summary>
    /// The angles come back as values from 0 up to 360, so 270 and 350 must not return as -90 and
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 135, 0)]
    [InlineData(350, 5, 100)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Vector3 back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void LookRotationFacesTheDirection()
    {
        // The direction lies halfway between +Z and +X, hence 45 degrees about Y. It is not of
        // unit length, so the method has to cope with that.
        Quaternion q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 3);
    }

    [Fact]
    public void RandomSourceIsSeededAndItsRangesHaveTheirBounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = a.Range(0, 4);
            Assert.Equal(n, b.Range(0, 4));
            ints.Add(n);
            float f = a.Range(1f, 2f);
            // The result is dropped, but the draw is needed to keep b in step with a for the next
            // comparison.
            b.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
        // The upper bound of a whole-number range is left out, so 4 does not appear. An empty
        // range such as 5 to 5 gives its lower bound.
        Assert.Equal([0, 1, 2, 3], ints.Order());
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(-3, new RandomSource(1).Range(-3, -2));
    }

    [Fact]
    public void LayerMasksAreBuiltFromTheNamedTable()
    {
        LayerBits mask = Layers.Mask("player", "walls");
        Assert.True(mask.Contains(Layers.Index("player")));
        Assert.True(mask.Contains(Layers.Index("walls")));
        Assert.False(mask.Contains(Layers.Index("floor")));
        Assert.Throws<ArgumentException>(() => Layers.Mask("nowhere"));
    }

    [Fact]
    public void ALayerIsNamedOnceAndANameBelongsToOneLayer()
    {
        Layers.Name(1, "floor");
        Assert.Throws<InvalidOperationException>(() => Layers.Name(1, "ground"));
        Assert.Throws<InvalidOperationException>(() => Layers.Name(20, "floor"));
        // Count is one past the last layer number.
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Name(Layers.Count, "beyond"));
        Assert.Throws<ArgumentException>(() => Layers.Name(20, " "));

        Assert.Equal(("floor", 1), (Layers.NameOf(1), Layers.Index("floor")));
        // The refused calls have left no trace: layer 20 has no name and "ground" has no layer.
        // Index answers -1 for an unknown name, where Mask throws.
        Assert.Equal(("", -1, -1), (Layers.NameOf(20), Layers.Index("ground"), Layers.Index("")));
    }
}
