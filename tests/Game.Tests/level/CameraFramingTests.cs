using System.Numerics;
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

/// <summary>The level camera of shipped levels on portrait, landscape and very narrow windows.</summary>
public sealed class CameraFramingTests : IDisposable
{
    readonly TempStorage storage = new();

    public void Dispose() => storage.Dispose();

    /// <summary>The widest level (9 columns) and the deepest (7 rows), on each window shape.</summary>
    public static TheoryData<string, int, int> LevelsAndShapes => new()
    {
        { "Level_03", 540, 960 }, { "Level_03", 1280, 720 }, { "Level_03", 300, 1000 },
        { "Level_02", 540, 960 }, { "Level_02", 1280, 720 }, { "Level_02", 300, 1000 },
        { "Level_03", 1280, 200 },
    };

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void EveryCornerOfEveryFloorTileIsOnScreen(string scene, int width, int height)
    {
        HeadlessHost host = Open(scene, width, height);
        AssertTilesOnScreen(host);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void WhereTheGridFitsTheCameraKeepsItsWidthPlusTwo(int width, int height)
    {
        HeadlessHost host = Open("Level_03", width, height);
        Camera camera = host.World.Rendering.MainCamera!;
        Assert.Equal((4f, 11f), (camera.Transform.Position.X, camera.OrthographicSize));
    }

    [Fact]
    public void ANarrowWindowZoomsOutOnlyAsFarAsTheOutermostColumnsNeed()
    {
        HeadlessHost host = Open("Level_03", 300, 1000);
        (float left, float right) = TilesAcross(host);
        float margin = MapFraming.Margin * 1000 / (2 * host.World.Rendering.MainCamera!.OrthographicSize);
        Assert.True(left >= margin - 0.5f && left <= margin + 1f, $"the map starts {left:0.0} px from the left edge");
        Assert.True(300 - right >= margin - 0.5f, $"the map ends {300 - right:0.0} px from the right edge");
    }

    [Fact]
    public void AWindowThatChangesShapeIsFramedAgain()
    {
        HeadlessHost host = Open("Level_03", 540, 960);
        host.World.Screen.Resize(300, 1000);
        host.RunFrame();
        AssertTilesOnScreen(host);

        host.World.Screen.Resize(540, 960);
        host.RunFrame();
        Assert.Equal(11f, host.World.Rendering.MainCamera!.OrthographicSize);
    }

    static HeadlessHost Open(string scene, int width, int height)
    {
        GameAssets.Register();
        var host = new HeadlessHost(new HeadlessOptions
        {
            Content = ContentHost.Content,
            ComponentAssemblies = DesktopApp.ComponentAssemblies,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        host.LoadScene(scene);
        host.RunFrame();
        return host;
    }

    static void AssertTilesOnScreen(HeadlessHost host)
    {
        Camera camera = host.World.Rendering.MainCamera!;
        ScreenInfo screen = host.World.Screen;
        foreach (Vector3 corner in TileCorners(host))
        {
            Vector3 seen = camera.WorldToScreen(corner);
            Assert.True(seen.X >= 0 && seen.X <= screen.Width && seen.Y >= 0 && seen.Y <= screen.Height,
                $"the tile corner {corner} falls at ({seen.X:0}, {seen.Y:0}), outside the {screen.Width} × {screen.Height} screen");
        }
    }

    /// <summary>The screen columns of the leftmost and the rightmost tile corner.</summary>
    static (float left, float right) TilesAcross(HeadlessHost host)
    {
        Camera camera = host.World.Rendering.MainCamera!;
        float[] xs = [.. TileCorners(host).Select(corner => camera.WorldToScreen(corner).X)];
        return (xs.Min(), xs.Max());
    }

    /// <summary>The corners of the floor tiles under "Map", unit cubes about their positions.</summary>
    static IEnumerable<Vector3> TileCorners(HeadlessHost host)
    {
        SceneObject map = host.World.ActiveScene.Find("Map")!;
        foreach (Transform tile in map.Transform.Children)
        {
            if (!tile.Object.Name.StartsWith("tile_", StringComparison.Ordinal)) continue;
            for (int corner = 0; corner < 8; corner++)
                yield return tile.Position + new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
        }
    }
}
