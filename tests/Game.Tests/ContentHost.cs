using System.Reflection;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Json;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>Headless hosts on the content folder copied beside the test binaries.</summary>
public static class ContentHost
{
    public static ContentStore Content { get; } = ContentStore.BesideBinaries();

    public static HeadlessHost Open(IReadOnlyList<Assembly> componentAssemblies)
    {
        GameAssets.Register();
        return new HeadlessHost(new HeadlessOptions { Content = Content, ComponentAssemblies = componentAssemblies });
    }

    /// <summary>A host with the game's components on the shipped scene <paramref name="scene"/>, one frame in.</summary>
    public static HeadlessHost OpenScene(string scene)
    {
        HeadlessHost host = Open(Desktop.DesktopApp.ComponentAssemblies);
        host.LoadScene(scene);
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// The shipped level <paramref name="scene"/> in play, one frame in: every card of the levels list is first
    /// recorded as seen in the current saves, so no card holds the play.
    /// </summary>
    public static HeadlessHost OpenLevelInPlay(string scene)
    {
        SeeEveryTip();
        return OpenScene(scene);
    }

    /// <summary>Records every card of the levels list as seen in the current saves, so only a scripted level opens a card by itself.</summary>
    public static void SeeEveryTip()
    {
        var seen = new GameTipData();
        seen.AddTip([.. ListedTips()]);
        DataManager.SaveTips(seen);
    }

    /// <summary>The shipped levels list as its file has it.</summary>
    public static JsonNode LevelsList() => JsonNode.Parse(File.ReadAllText(Path.Combine(Content.Root, "data", "levels.json")));

    /// <summary>Every card name the levels list gives, level by level.</summary>
    public static IEnumerable<string> ListedTips() =>
        LevelsList()["levels"].Values.SelectMany(level => level["tips"].Values).Select(tip => tip.AsString);

    /// <summary>The shipped scenes read with the desktop program's components, read at once (see <see cref="ReadsAtOnce"/>).</summary>
    public static ISceneReader ScenesAtOnce(params string[] missing) =>
        new ReadsAtOnce(new JsonSceneReader(new TemplateLibrary(Content, new ComponentTypes(Desktop.DesktopApp.ComponentAssemblies))), missing);

    /// <summary>The content paths (relative to <paramref name="folder"/>, without ".json") of a content folder's JSON files.</summary>
    public static TheoryData<string> FilesUnder(string folder)
    {
        string root = Path.Combine(Content.Root, folder);
        var paths = new TheoryData<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            paths.Add(Path.GetRelativePath(root, file)[..^".json".Length].Replace('\\', '/'));
        return paths;
    }
}
