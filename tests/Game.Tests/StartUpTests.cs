using Tamberlow.Desktop;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Raylib;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>The program's first scene on a copy of the shipped content with one file broken.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartUpTests : IDisposable
{
    const string BrokenLevels = "data/levels.json";
    const string BrokenLevelsText = """{ "levels": 3 }""";

    readonly TempStorage storage = new();
    readonly string folder = Directory.CreateTempSubdirectory("tamberlow-startup-").FullName;

    public void Dispose()
    {
        storage.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    ContentStore ContentWith(string file, string text)
    {
        string shipped = ContentHost.Content.Root;
        foreach (string source in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(folder, Path.GetRelativePath(shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(source, copy);
        }
        File.WriteAllText(Path.Combine(folder, file), text);
        return new ContentStore(folder);
    }

    [Theory]
    [InlineData("data/game_config.json", """{ "player": """, "data/game_config")]
    [InlineData(BrokenLevels, BrokenLevelsText, "data/levels")]
    public void AContentErrorWhileTheStartUpReadsTheGameDataFailsTheFirstSceneNamingTheFile(string file, string text, string named)
    {
        // As in the window: a failing hook is logged and play goes on, unless the first scene is loading.
        GameAssets.Register();
        var host = new HeadlessHost(new HeadlessOptions
        {
            Content = ContentWith(file, text),
            ComponentAssemblies = DesktopApp.ComponentAssemblies,
            RethrowHookErrors = false,
        });

        var e = Assert.Throws<ContentException>(() => FirstScene.Load(host.World, "StartUp"));

        Assert.StartsWith(named, e.File);
        Assert.StartsWith(named, e.Message);
        Assert.NotEqual("Level_01", host.World.ActiveScene.Name);
        Assert.False(host.World.RethrowHookErrors);
    }

    [DisplayFact]
    public void AContentErrorAtStartClosesTheWindowAgain()
    {
        ContentStore broken = ContentWith(BrokenLevels, BrokenLevelsText);
        var e = Assert.Throws<ContentException>(() => DesktopApp.OpenWindow("StartUp", 540, 960, broken));
        Assert.StartsWith("data/levels", e.File);

        // Only one window opens at a time: this one would be refused were the first still open.
        using WindowHost next = DesktopApp.OpenWindow("Demo", 540, 960);
    }
}
