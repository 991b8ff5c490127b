/*
 * Checks the helpers in Utils, from arithmetic, frame rate options and configuration paths to
 * searches in the scene tree, and the relay that enables trigger volumes after a delay. Most cases
 * are plain calls with known results. The tree tests build loose SceneObjects without a host; the
 * relay test needs a HeadlessHost, because its delay passes only as frames run.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class UtilsTests
{
    /// <summary>
    /// The C# remainder keeps the sign of the left operand, so -1 % 4 is -1; mod has to give 3,
    /// which is usable as an index.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 3)]
    [InlineData(5, 4, 1)]
    [InlineData(-4, 4, 0)]
    public void ModWrapsIntoTheRange(int x, int m, int expected) => Assert.Equal(expected, Utils.mod(x, m));

    /// <summary>
    /// Both 45 and -1 give index 0, so a result of 0 does not prove that the value was one of the
    /// options.
    /// </summary>
    [Theory]
    [InlineData(45, 0)]
    [InlineData(120, 4)]
    [InlineData(-1, 0)]
    [InlineData(900, 5)]
    public void FrameRateOptionsAreFoundByValue(int fps, int index) => Assert.Equal(index, Utils.GetSelectedFps(fps));

    [Fact]
    public void FrameRateOptionFiveIsTheMaximum() => Assert.Equal(900, Utils.GetFps(5));

    /// <summary>
    /// A path that ends at an object gives that object's JSON. A missing step, such as "nobody",
    /// gives a node without a value instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("player", "{\"speed\":3}")]
    [InlineData("enemies.cat_line.speed", "2")]
    [InlineData("enemies.nobody.speed", "")]
    public void ConfigurationPathsSplitAtDots(string key, string expected)
    {
        JsonNode config = JsonNode.Parse("""{"player":{"speed":3},"enemies":{"cat_line":{"speed":2}}}""");
        JsonNode found = Utils.GetJSONFromString(config, key);
        Assert.Equal(expected, found.HasValue ? found.ToString() : "");
    }

    [Fact]
    public void IsLayerReadsOnlyTheLayersBit()
    {
        Assert.True(Utils.IsLayer(8, new LayerBits(1 << 8)));
        Assert.False(Utils.IsLayer(8, new LayerBits(~(1 << 8))));
        // C# shifts an int by the low five bits of the count, so layer 40 tests the same bit as
        // layer 8 (40 - 32).
        Assert.True(Utils.IsLayer(40, new LayerBits(1 << 8)));
    }

    [Fact]
    public void DictionariesPrintAsKeyValuePairs()
    {
        Assert.Equal("null", Utils.ConvertDictionaryToString<int>(null));
        Assert.Equal("", Utils.ConvertDictionaryToString(new Dictionary<string, int>()));
        Assert.Equal("a: 1", Utils.ConvertDictionaryToString(new Dictionary<string, int> { ["a"] = 1 }));
        Assert.Equal("a: 1, b: 2", Utils.ConvertDictionaryToString(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }));
    }

    /// <summary>
    /// The first half follows 4t³: at 0.25 that is 4 × 0.015625 = 0.0625. The halves meet at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.0625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void EaseInOutIsCubicOnBothHalves(float t, float expected) => Assert.Equal(expected, Utils.EaseInOut(t), 5);

    [Fact]
    public void CoordinateHashesAreUniqueOverASignedRange()
    {
        var seen = new HashSet<int>();
        // All 41 × 41 pairs go into one set; Add returns false at the first hash seen before, and
        // the message names the pair.
        for (short a = -20; a <= 20; a++)
            for (short b = -20; b <= 20; b++)
                Assert.True(seen.Add(Utils.PerfectlyHashCoordinates(a, b)), $"({a}, {b}) collides");
    }

    [Fact]
    public void RecursiveFindVisitsAChildsSubtreeBeforeItsNextSibling()
    {
        // Two objects are named "target", one a grandchild and one a direct child. A search level
        // by level would find the shallow one first; going down each branch first finds the deep
        // one.
        var root = new SceneObject("root");
        var first = new SceneObject("first");
        var deep = new SceneObject("target") { Tag = "deep" };
        var second = new SceneObject("target") { Tag = "shallow" };
        first.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(first.Transform);
        second.Transform.SetParent(root.Transform);
        Assert.Equal("deep", Utils.RecursiveFindChild(root.Transform, "target")!.Object.Tag);
        // The starting object itself is not a candidate.
        Assert.Null(Utils.RecursiveFindChild(root.Transform, "root"));
    }

    [Fact]
    public void LookAtTurnsHorizontallyByAtMostTheLimit()
    {
        var dog = new SceneObject("dog");
        // The target lies a quarter turn to the side and 3 units up. The limit is in radians, so
        // 0.1 allows about 5.73 degrees. Without a limit the yaw reaches 90 and the pitch stays 0,
        // as height is ignored.
        Quaternion small = Utils.LookAt(dog.Transform, new Vector3(5, 3, 0), 0.1f);
        Assert.Equal(0.1f * 180f / MathF.PI, Rotations.ToEuler(small).Y, 2);
        Quaternion full = Utils.LookAt(dog.Transform, new Vector3(5, 3, 0), Utils.LOOK_AT_IMMEDIATLY);
        Assert.Equal(90f, Rotations.ToEuler(full).Y, 2);
        Assert.Equal(0f, Rotations.ToEuler(full).X, 2);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void TriggerRelayArmsItsVolumesOnlyAfterAPositiveDelay(float delay, bool enabledAtOnce)
    {
        var host = new HeadlessHost();
        SceneObject obj = host.World.CreateObject("relay");
        // The object stays inactive until the relay has its volumes and its delay, so that
        // activation finds both already set.
        obj.SetActive(false);
        var volume = obj.Add<BoxCollider>();
        var relay = obj.Add<OnTriggerEnterCallback>();
        relay.Colliders = [volume];
        relay.EnableCollidersAfterTime = delay;
        obj.SetActive(true);
        Assert.Equal(enabledAtOnce, volume.Enabled);
        host.RunSeconds(0.6f);
        Assert.True(volume.Enabled);
    }

    [Fact]
    public void TheParentCanvasIsSoughtAboveTheObjectOnly()
    {
        var outer = new SceneObject("outer");
        outer.Add<Engine.UI.Canvas>();
        var inner = new SceneObject("inner");
        inner.Add<Engine.UI.Canvas>();
        var leaf = new SceneObject("leaf");
        inner.Transform.SetParent(outer.Transform);
        leaf.Transform.SetParent(inner.Transform);
        Assert.Same(inner.Find<Engine.UI.Canvas>(), Utils.FindParentCanvas(leaf));
        // The inner object has a canvas of its own, yet the outer one is returned, because the
        // search starts at the parent.
        Assert.Same(outer.Find<Engine.UI.Canvas>(), Utils.FindParentCanvas(inner));
        Assert.Null(Utils.FindParentCanvas(outer));
    }
}
