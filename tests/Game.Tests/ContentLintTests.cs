/*
 * Loads the JSON content beside the test binaries, one test case per file, and fails on anything
 * logged above plain information. The cases come from walking the content folders, so a new file
 * is covered without a change here. The load tests start a log capture before they build a host or
 * library, then hand it to AssertQuiet. The scenery test instead opens each level and compares its
 * static meshes with the map of the static GameManager.Instance.
 */
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>Every shipped scene and template loads with the component types the desktop program knows, and logs no warning or error.</summary>
public class ContentLintTests
{
    public static TheoryData<string> Scenes => ContentHost.FilesUnder("scenes");

    public static TheoryData<string> Templates => ContentHost.FilesUnder("templates");

    /// <summary>The templates among the resources: all but the texts of the languages and the tip cards.</summary>
    public static TheoryData<string> ResourceTemplates
    {
        // The paths come with forward slashes on every system, so these prefixes match on Windows
        // too.
        get
        {
            var templates = new TheoryData<string>();
            foreach (string path in ContentHost.FilesUnder("resources"))
                if (!path.StartsWith("Locale/", StringComparison.Ordinal) && !path.StartsWith("tips/", StringComparison.Ordinal)) templates.Add(path);
            return templates;
        }
    }

    /// <summary>
    /// The prefix is matched at the start of the path, so a level scene inside a subfolder would
    /// not be picked up.
    /// </summary>
    public static TheoryData<string> Levels
    {
        get
        {
            var levels = new TheoryData<string>();
            foreach (string scene in Scenes)
                if (scene.StartsWith("Level_", StringComparison.Ordinal)) levels.Add(scene);
            return levels;
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheSceneLoadsAndRunsQuietly(string scene)
    {
        using LogCapture log = Log.Capture();
        HeadlessHost host = ContentHost.Open(DesktopApp.ComponentAssemblies);
        host.LoadScene(scene);
        host.RunFrames(3);
        // An empty scene could also be quiet, so the scene must have at least one root.
        Assert.NotEmpty(host.World.ActiveScene.Roots);
        AssertQuiet(log);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void TheTemplateLoadsQuietly(string template)
    {
        using LogCapture log = Log.Capture();
        // A new library for each case, so a template is not served from what an earlier case
        // loaded.
        var library = new TemplateLibrary(ContentHost.Content, new ComponentTypes(DesktopApp.ComponentAssemblies));
        Assert.NotNull(library.Get(template));
        AssertQuiet(log);
    }

    [Theory]
    [MemberData(nameof(ResourceTemplates))]
    public void TheResourceTemplateLoadsQuietly(string template)
    {
        using LogCapture log = Log.Capture();
        var resources = new ResourceStore(new TemplateLibrary(ContentHost.Content, new ComponentTypes(DesktopApp.ComponentAssemblies)));
        Assert.NotNull(resources.LoadTemplate(template));
        AssertQuiet(log);
    }

    /// <summary>
    /// Entries are formatted before the check, so a failure prints the messages themselves.
    /// </summary>
    static void AssertQuiet(LogCapture log) =>
        Assert.Empty(log.Entries.Where(entry => entry.Level != LogLevel.Info).Select(Log.Format));

    /// <summary>Standing scenery (a static root with no component of its own, outside "Map") never stands over a walkable cell; clouds drift where they like.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void SceneryStandsOffTheWalkableCells(string level)
    {
        // OpenScene has already run one frame, and the manager and its map are read only after
        // that.
        HeadlessHost host = ContentHost.OpenScene(level);
        Map map = GameManager.Instance.Map;
        var renderers = new List<MeshDrawer>();
        foreach (SceneObject root in host.World.ActiveScene.Roots)
            if (root.Name != "Map" && root.IsInStaticTree && root.Components.Count == 0) root.FindAllInTree(renderers);

        foreach (MeshDrawer renderer in renderers)
        {
            var p = renderer.Transform.Position;
            // Rounds a mesh's position to the nearest cell: (2.6, 4.3) becomes (3, 4). Only this
            // point is tested, not the mesh's extent, so a wide mesh may overhang a neighbouring
            // cell unnoticed.
            int x = (int)MathF.Round(p.X), z = (int)MathF.Round(p.Z);
            // A position outside the map fails the lookup and counts as not walkable.
            bool walkable = map.TryGetValue(x, z, out int value) && value == Map.FREE;
            Assert.False(walkable, $"\"{renderer.Object.Name}\" of \"{renderer.Object.Root.Name}\" stands on the walkable cell ({x}, {z})");
        }
    }
}
