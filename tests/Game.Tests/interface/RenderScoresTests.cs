/*
 * Checks the renderer that turns leaderboard entries into dog figures and shows them through raw
 * images. SpawnCharacters starts assemblies whose progress is held in SpawnersCoroutine, and
 * BuildAll finishes their loads until the figures stand as Score_ children. SetRawImages
 * separately readies the camera, its framing and the rectangle of the shared texture that an image
 * shows. The stage supplies the world, the screen and the pending loads, and is made before the
 * constructor clones the renderer from it.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.Interface;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

public sealed class RenderScoresTests : IDisposable
{
    const float Tolerance = 1e-4f;

    readonly LeaderBoardStage stage = new();
    readonly RenderScores figures;

    public RenderScoresTests() => figures = stage.Clone<RenderScores>("Ui/RenderScores");

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Points grow by 1000 per entry, and the first one alone wears a hat: Outfitted("002", "005")
    /// gives p0 with 1000 points and hat 001, then p1 with 2000 and no hat.
    /// </summary>
    static List<Score> Outfitted(params string[] skins) =>
        [.. skins.Select((skin, i) => new Score("Level_01", "p" + i, 1000L * (i + 1), 3, new SkinData(skin, i == 0 ? "001" : null, "002")))];

    UiRawImage[] Images(int count) =>
        [.. Enumerable.Range(0, count).Select(i => stage.World.CreateObject("image" + i).Add<UiRawImage>())];

    List<SceneObject> Placed() =>
        [.. figures.Transform.Children.Select(c => c.Object).Where(o => o.Name.StartsWith("Score_", StringComparison.Ordinal))];

    /// <summary>
    /// One finished load can lead to another, as with a hat, so rounds repeat until no assembly is
    /// pending; null slots count as finished. The limit of ten stops a stuck assembly from looping
    /// forever, and leaves the caller's checks to report it.
    /// </summary>
    void BuildAll()
    {
        for (int i = 0; i < 10 && figures.SpawnersCoroutine.Any(r => r is { IsDone: false }); i++) stage.FinishLoads();
    }

    static bool AllOnLayer(SceneObject node, int layer) =>
        node.Layer == layer && node.Transform.Children.All(c => AllOnLayer(c.Object, layer));

    [Fact]
    public void TheTextureIsASquareOfTheLargerScreenSideThatTheCameraFillsAndFollowsTheWindow()
    {
        // The side is the larger of 1280 and 720; after the resize to 600 by 900 it is 900.
        Assert.Equal((1280, 1280, 24, true), (figures.renderTexture.Width, figures.renderTexture.Height,
            figures.renderTexture.DepthBits, figures.renderTexture.IsAllocated));
        Assert.Same(figures.renderTexture, figures.cameraOutput.Target);
        Assert.Equal(new Vector2(1280, 720), figures.ScreenSize);

        stage.World.Screen.Resize(600, 900);
        stage.Host.RunFrame();

        Assert.Equal((900, 900, true), (figures.renderTexture.Width, figures.renderTexture.Height, figures.renderTexture.IsAllocated));
        Assert.Equal(new Vector2(600, 900), figures.ScreenSize);
    }

    /// <summary>The dog's clips also animate the level dog's bark effect, which a figure lacks.</summary>
    [Fact]
    public void TheFiguresPlayTheDogsClipsWithoutAWarning()
    {
        using LogCapture log = Log.Capture();
        figures.SpawnCharacters(Outfitted("002", "005", "007"));
        BuildAll();
        stage.Host.RunSeconds(2);

        Assert.Equal(3, Placed().Count);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void TwoEntriesGetTwoFiguresOnTheFigureLayerOneAndAHalfUnitsApartOnceTheirModelsAreBuilt()
    {
        figures.SpawnCharacters(Outfitted("002", "005"));
        // Starting is not building: both assemblies exist, but no figure is placed before its
        // loads finish.
        Assert.Equal(2, figures.SpawnersCoroutine.Length);
        Assert.Empty(Placed());

        BuildAll();

        // The hatted first figure takes a load more, so it may arrive second.
        SceneObject[] placed = [.. figures.SpawnedCharacters.Select(f => f!)];
        // SpawnedCharacters follows the order of the entries, whatever order the figures arrive
        // in, whereas the children may stand in order of arrival, hence the sorting by name.
        Assert.Equal(["Score_0", "Score_1"], placed.Select(o => o.Name));
        Assert.Equal(placed.OrderBy(o => o.Name), Placed().OrderBy(o => o.Name));
        // 1.1 - 1.5 = -0.4, so the later entry stands lower.
        Assert.Equal(1.1f, placed[0].Transform.LocalPosition.Y, Tolerance);
        Assert.Equal(-0.4f, placed[1].Transform.LocalPosition.Y, Tolerance);
        foreach (SceneObject figure in placed)
        {
            Assert.Equal(new Vector3(0.8f), figure.Transform.LocalScale);
            Assert.Equal(0f, figure.Transform.LocalPosition.X, Tolerance);
            Assert.True(Vector3.Distance(-Vector3.UnitZ, figure.Transform.Forward) < Tolerance, $"{figure.Name} faces {figure.Transform.Forward}");
            Assert.True(AllOnLayer(figure, Utils.RENDER_THINGS_1), $"{figure.Name} is not all on the figure layer");
        }
        Assert.NotNull(placed[0].Transform.Find("Armature/root/head/__hat"));
    }

    [Fact]
    public void ANewReplyCancelsTheAssembliesUnderWayAndReplacesTheFigures()
    {
        // Five entries start three assemblies. None has finished when the next reply comes, so a
        // single figure at the end shows that the old ones were dropped.
        figures.SpawnCharacters(Outfitted("002", "003", "004", "005", "006"));
        Assert.Equal(3, figures.SpawnersCoroutine.Length);
        figures.SpawnCharacters(Outfitted("007"));
        BuildAll();
        SceneObject first = Assert.Single(Placed());

        // This time a finished figure is replaced: a frame removes it, while the new one still
        // waits for its loads.
        figures.SpawnCharacters(Outfitted("008"));
        stage.Host.RunFrame();

        Assert.True(first.IsDestroyed);
        Assert.Empty(Placed());
        BuildAll();
        Assert.Equal("Score_0", Assert.Single(Placed()).Name);
    }

    [Fact]
    public void WithTheDogsOffNoFigureIsMadeAndWithoutImagesTheRendererIsNeverReady()
    {
        Settings.Instance.leaderboardAnimations = false;
        float size = figures.cameraOutput.OrthographicSize;

        figures.SpawnCharacters(Outfitted("002", "003"));
        figures.SetRawImages(null);
        // BuildAll would stop at once with no assemblies listed, so the loads are pushed directly
        // to expose a stray figure.
        for (int i = 0; i < 3; i++) stage.FinishLoads();

        Assert.Empty(figures.SpawnersCoroutine);
        Assert.Empty(Placed());
        Assert.False(figures.isReady);
        Assert.False(figures.cameraOutput.Object.ActiveSelf, "the figure camera films with nothing to show");
        Assert.Equal(size, figures.cameraOutput.OrthographicSize);
    }

    /// <summary>
    /// Screen, framed area, then the expected orthographic size and texture rectangles of the first two images:
    /// each a world unit square, centred across, the second 1.5 units below the first.
    /// </summary>
    public static TheoryData<int, int, float, float, float, Vector4, Vector4> Framings => new()
    {
        // Wider than the area: framed by its height, 720 / 4.5 = 160 pixels a unit.
        { 1280, 720, 1f, 4.5f, 2.25f, new(0.388889f, 0.777778f, 0.222222f, 0.222222f), new(0.388889f, 0.444444f, 0.222222f, 0.222222f) },
        // Narrower than the area: framed by its width, (1 / 0.5625) × 1 = 1.7778 and 270 pixels a unit.
        { 540, 960, 2f, 2f, 1.777778f, new(0.359375f, 0.71875f, 0.28125f, 0.28125f), new(0.359375f, 0.296875f, 0.28125f, 0.28125f) },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void OnceReadyTheCameraFramesTheAreaAndEachImageShowsItsFiguresSquare(
        int width, int height, float areaWidth, float areaHeight, float orthographicSize, Vector4 first, Vector4 second)
    {
        // The window and the area are set first, because the framing is worked out from both.
        stage.World.Screen.Resize(width, height);
        figures.scoresSize.LocalScale = new Vector3(areaWidth, areaHeight, 1f);
        UiRawImage[] images = Images(2);

        figures.SetRawImages(images);
        stage.Host.RunFrame();

        Assert.True(figures.isReady);
        Assert.True(figures.cameraOutput.Object.ActiveSelf);
        Assert.All(images, image => Assert.Same(figures.renderTexture, image.Texture));
        Assert.Equal(orthographicSize, figures.cameraOutput.OrthographicSize, Tolerance);
        Assert.Equal(height / (2f * orthographicSize), figures.pixels, 0.01f);
        // The square texture spans twice the orthographic size each way. In the first case that is
        // 4.5 units, so an image takes 1 / 4.5 = 0.2222, starts at (1 - 0.2222) / 2 = 0.3889
        // across, and the second lies 1.5 / 4.5 = 0.3333 lower, at 0.4444.
        AssertNear(first, images[0].UvRect);
        AssertNear(second, images[1].UvRect);
    }

    static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < Tolerance, $"expected {expected}, found {actual}");
}
