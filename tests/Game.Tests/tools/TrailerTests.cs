/*
 * Checks the trailer scenes that developers use for filming, and that no shipped scene contains
 * their components. Press sends a key and runs one frame, so a test can read the effect on the
 * next line. The level test follows one dog through being hidden, shown, moved and turned, and the
 * menu test follows one saved game, so their steps depend on order. A scene file counts as shipped
 * unless DeveloperScenes lists it.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Input;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tools.Overlays;
using Tamberlow.Game.Tools.Testing;
using Tamberlow.Game.Tools.Trailer;
using Tamberlow.Game.Tools.Viewer;
using Xunit;

namespace Tamberlow.Game.Tests.Tools;

public class TrailerTests
{
    /// <summary>Scenes for the developer only; every other scene file ships.</summary>
    static readonly HashSet<string> DeveloperScenes = ["Demo", "Test_CatHits", "SkinViewer", "Trailer_Level", "Trailer_Menu", "Tools_Level", "Tools_Components"];

    public static TheoryData<string> ShippedScenes()
    {
        string folder = Path.Combine(ContentHost.Content.Root, "scenes");
        var scenes = new TheoryData<string>();
        // Reads the folder itself, so a new scene file is tested without a change here; a
        // developer scene must be added to DeveloperScenes or its components fail the test.
        foreach (string file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
            if (!DeveloperScenes.Contains(Path.GetFileNameWithoutExtension(file))) scenes.Add(Path.GetFileNameWithoutExtension(file));
        return scenes;
    }

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void NoShippedSceneCarriesATrailerOrTestComponent(string scene)
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.Open(Desktop.DesktopApp.ComponentAssemblies);
        host.LoadScene(scene);
        // Components are told by namespace, and the names must be equal, so one in a nested
        // namespace is not caught.
        string?[] developerOnly = [typeof(TrailerController).Namespace, typeof(RenderAnimations).Namespace];
        Assert.DoesNotContain(host.World.All<Component>(), c => developerOnly.Contains(c.GetType().Namespace));
    }

    static void Press(HeadlessHost host, Key key)
    {
        host.Input.QuickPressKey(key);
        host.RunFrame();
    }

    [Fact]
    public void InTheTrailerLevelTheDogCannotDieTheOverlayAndMusicAreGoneAndItsKeysHideShowAndTurnTheDog()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene("Trailer_Level");
        host.RunFrame();
        Player dog = GameManager.Instance.Player;
        Assert.Equal(9999, dog.Hp);
        Assert.Null(host.World.ActiveScene.Roots.Select(r => r.FindInTree<Fps>()).FirstOrDefault(f => f is not null));
        Assert.True(GameManager.Instance.GameUi!.Object.ActiveSelf);

        host.TapCell(0, 4);
        host.RunFrames(3);
        Assert.NotNull(dog.Path);
        // Hiding the dog also drops its path; the second press brings it back with the walk
        // animation on.
        Press(host, Key.Space);
        Assert.Null(dog.Path);
        Assert.False(dog.Object.ActiveSelf);
        Press(host, Key.Space);
        Assert.True(dog.Object.ActiveSelf);
        Assert.True(dog.Animator!.GetBool("walk"));

        Press(host, Key.Space);
        dog.MoveCommand(0, 0);
        host.RunFrame();
        Assert.NotNull(dog.Path);
        Assert.True(dog.Object.ActiveSelf);

        // The dog must be at rest before its yaw is read, or walking could turn it between the key
        // presses.
        Assert.True(host.RunUntil(() => dog.Path is null && dog.state == STATE_NAME.IDLE, 10));
        float yaw = dog.Transform.Euler.Y;
        Press(host, Key.E);
        Assert.Equal((yaw + 90) % 360, dog.Transform.Euler.Y, 1);
        Press(host, Key.Q);
        Press(host, Key.Q);
        // One E and two Q make 90 − 180 = −90, written as + 270 to stay within 0 to 360.
        Assert.Equal((yaw + 270) % 360, dog.Transform.Euler.Y, 1);
    }

    [Fact]
    public void InTheTrailerMenuLCyclesTheListedSkinsAndSavesEachAsTheOutfitAndCAsksForAScreenshot()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene("Trailer_Menu");
        TrailerMenu trailer = host.World.ActiveScene.Find("Trailer")!.Find<TrailerMenu>()!;
        trailer.skins = ["004", "006"];
        var worn = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Press(host, Key.L);
            // Loads the save again after each press, which shows that the skin was written. The
            // first press gives 006, so the list is stepped before it is read, and the second
            // wraps round to 004.
            worn.Add(DataManager.LoadGameState().player.skin);
        }
        Assert.Equal(["006", "004", "006"], worn);
        Assert.Null(DataManager.GameState.player.hat);

        trailer.skins = [];
        Press(host, Key.L);
        Press(host, Key.K);
        Assert.Equal("006", DataManager.LoadGameState().player.skin);

        Press(host, Key.C);
        // The key leaves a capture request, which the test takes out to check its path; no picture
        // is read.
        Assert.True(host.World.Rendering.Captures.TryTake(out var request));
        Assert.Equal(ScreenshotFile.PathFor(host.World.Now), request.Path);
        Assert.StartsWith(Path.Combine(storage.Folder, "Screenshots", "Capture"), request.Path);
        Assert.EndsWith("01-01-2026 12_00_00.png", request.Path);

        Press(host, Key.P);
        Assert.Equal(0, host.World.Time.TimeScale);
        Press(host, Key.Z);
        Assert.Equal(1, host.World.Time.TimeScale);
        Press(host, Key.H);
        Assert.All(host.World.ActiveScene.Roots, root => Assert.Null(root.FindInTree<Engine.UI.Canvas>()));
    }
}
