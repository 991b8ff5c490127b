using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>Every shipped scene and template loads with the component types the desktop program knows.</summary>
public class ContentLintTests
{
    public static TheoryData<string> Scenes => ContentHost.FilesUnder("scenes");

    public static TheoryData<string> Templates => ContentHost.FilesUnder("templates");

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
    public void TheSceneLoadsAndRuns(string scene)
    {
        HeadlessHost host = ContentHost.Open(DesktopApp.ComponentAssemblies);
        host.LoadScene(scene);
        host.RunFrames(3);
        Assert.NotEmpty(host.World.ActiveScene.Roots);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void TheTemplateLoads(string template)
    {
        var library = new TemplateLibrary(ContentHost.Content, new ComponentTypes(DesktopApp.ComponentAssemblies));
        Assert.NotNull(library.Get(template));
    }

    /// <summary>Standing scenery (a static root with no component of its own, outside "Map") never stands over a walkable cell; clouds drift where they like.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void SceneryStandsOffTheWalkableCells(string level)
    {
        HeadlessHost host = ContentHost.OpenScene(level);
        Map map = GameManager.Instance.Map;
        var renderers = new List<MeshDrawer>();
        foreach (SceneObject root in host.World.ActiveScene.Roots)
            if (root.Name != "Map" && root.IsInStaticTree && root.Components.Count == 0) root.FindAllInTree(renderers);

        foreach (MeshDrawer renderer in renderers)
        {
            var p = renderer.Transform.Position;
            int x = (int)MathF.Round(p.X), z = (int)MathF.Round(p.Z);
            bool walkable = map.TryGetValue(x, z, out int value) && value == Map.FREE;
            Assert.False(walkable, $"\"{renderer.Object.Name}\" of \"{renderer.Object.Root.Name}\" stands on the walkable cell ({x}, {z})");
        }
    }
}
