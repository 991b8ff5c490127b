/*
 * Checks the built-in meshes and the text form of colours. The mesh tests measure positions,
 * triangle winding and normals for each primitive name; the colour tests parse hex text, compare
 * bytes and look for the refused text in the error.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Xunit;

namespace Tamberlow.Engine.Tests.Rendering;

public class MeshAndColorTests
{
    public static TheoryData<string, Vector3> PrimitiveSizes => new()
    {
        { "cube", new Vector3(1f, 1f, 1f) },
        { "sphere", new Vector3(1f, 1f, 1f) },
        { "cylinder", new Vector3(1f, 1f, 1f) },
        { "cone", new Vector3(1f, 1f, 1f) },
        { "plane", new Vector3(1f, 0f, 1f) },
        { "capsule", new Vector3(1f, 2f, 1f) },
    };

    [Theory, MemberData(nameof(PrimitiveSizes))]
    public void PrimitivesHaveTheirDocumentedSizeCentredAndFaceOutwards(string name, Vector3 size)
    {
        Mesh mesh = Mesh.Primitive(name);
        // Starting from the opposite extremes makes the first position replace both bounds.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.True(Vector3.Distance(size, max - min) < 1e-4f, $"{name} spans {max - min}");
        Assert.True((min + max).Length() < 1e-4f, $"{name} is centred at {(min + max) / 2f}");

        ReadOnlySpan<int> indices = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = mesh.Positions[indices[i]], b = mesh.Positions[indices[i + 1]], c = mesh.Positions[indices[i + 2]];
            // For a closed shape around the origin, the triangle's centre itself points outwards.
            // The plane runs through the origin, so its centre would lie in the surface and say
            // nothing; up is used instead.
            Vector3 outward = name == "plane" ? Vector3.UnitY : (a + b + c) / 3f;
            // The cross product follows the winding of a, b, c. Requiring more than zero also
            // refuses triangles without area, whose product is zero.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"{name} triangle {i / 3} faces inwards");
        }
        foreach (Vector3 n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void AnUnknownPrimitiveNamesTheKnownOnes()
    {
        var error = Assert.Throws<ArgumentException>(() => Mesh.Primitive("teapot"));
        Assert.Contains("cube, sphere, cylinder, cone, plane, capsule", error.Message);
        // Names are matched regardless of case, and the lookup returns the shared mesh instead of
        // building another.
        Assert.Same(Mesh.Sphere, Mesh.Primitive("Sphere"));
    }

    /// <summary>
    /// The leading # and outer spaces are optional, and a missing alpha means 255. In "#ff800040"
    /// the last pair, hex 40, gives an alpha of 64.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("  #0A0B0C ", 10, 11, 12, 255)]
    [InlineData("102030", 16, 32, 48, 255)]
    public void ColoursParseFromHex(string text, int r, int g, int b, int a)
    {
        Color color = Color.Parse(text);
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
        Assert.Equal(color, Color.Parse(color.ToString()));
    }

    /// <summary>
    /// The rows cover empty text, three digits, letters outside hex, seven digits, and a sign in a
    /// text of the right length.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("#+F0000")]
    public void MalformedColoursAreRefusedWithTheText(string text)
    {
        Assert.False(Color.TryParse(text, out _));
        Assert.Contains($"\"{text}\"", Assert.Throws<FormatException>(() => Color.Parse(text)).Message);
    }
}
