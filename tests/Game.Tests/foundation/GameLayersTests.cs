/*
 * Writes a one-object scene called Yard into a temporary content folder and loads it through a
 * HeadlessHost, to check how layer names in content become layer numbers and mask bits. HostWith
 * does the setup and returns a host with no scene loaded yet, so a test can wrap LoadScene itself,
 * which is where a bad name must fail. The folder belongs to one test instance, and Dispose
 * deletes it.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

/// <summary>A scene of the test's own, read the way every host that loads the game's content reads it.</summary>
public sealed class GameLayersTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tamberlow-layers-").FullName;

    HeadlessHost HostWith(string yardObject)
    {
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        // With two dollar signs only {{yardObject}} is filled in, so the single braces stay as
        // JSON.
        File.WriteAllText(Path.Combine(folder, "scenes", "Yard.json"), $$"""{ "name": "Yard", "objects": [ {{yardObject}} ] }""");
        GameAssets.Register();
        return new HeadlessHost(new HeadlessOptions { Content = new ContentStore(folder), ComponentAssemblies = [GameAssets.Assembly] });
    }

    [Fact]
    public void ContentReadsTheGamesLayerNames()
    {
        HeadlessHost host = HostWith("""
            { "name": "Cat", "layer": "enemy",
              "components": [ { "type": "Camera", "CullingMask": ["player", "walls", "render_things_1"] } ] }
            """);
        host.LoadScene("Yard");

        SceneObject cat = host.World.ActiveScene.Find("Cat")!;
        Assert.Equal(GameLayers.Enemy, cat.Layer);
        // Shifts bind tighter than |, so this is one bit per named layer: layers numbered 1 and 3
        // would give 2 | 8 = 10.
        Assert.Equal(1 << GameLayers.Player | 1 << GameLayers.Walls | 1 << GameLayers.RenderThings1, cat.Find<Camera>()!.CullingMask.Bits);
    }

    [Theory]
    [InlineData("""{ "name": "Cat", "layer": "lava" }""", "layer", "unknown layer \"lava\"")]
    [InlineData("""{ "name": "Cat", "components": [ { "type": "Camera", "CullingMask": ["player", "lava"] } ] }""", "Camera.CullingMask", "no layer \"lava\"")]
    public void AnUnknownLayerNameFailsNamingFileObjectAndField(string yardObject, string field, string problem)
    {
        HeadlessHost host = HostWith(yardObject);

        var error = Assert.Throws<ContentException>(() => host.LoadScene("Yard"));

        Assert.Equal(("scenes/Yard.json", "Cat", field), (error.File, error.ObjectPath, error.Field));
        Assert.Contains(problem, error.Message);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
