/*
 * Checks the two verbs that edit the map tiles of a scene file in place: naming writes each tile's
 * cell into its name, and painting reads the cell back from the name to choose a material. Naming
 * therefore comes before painting, and a tile not named after a cell is skipped with a warning.
 * Each test works on a scene in a temporary content folder, calling MapTileVerbs directly or
 * MapTilesCommand for its exit codes. The tests compare file text, since everything but the edited
 * values must stay as it was, also when a write fails.
 */
using System.Text;
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Storage;
using Tamberlow.Game.Tools.MapEditor;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Tools;

public sealed class MapTileVerbsTests : IDisposable
{
    /// <summary>A scene in the editor's form: every tile listed, one unnamed, one misplaced onto another's cell.</summary>
    const string Scene = """
        { "name": "Fixture",
          "objects": [
            { "name": "Sky",   "position": [0, 5, 0] },
            { "name": "Map", "position": [1, 0, 0],
              "children": [
                { "template": "Tiles/Green", "name": "a", "position": [0, 0, 0] },
                { "template": "Tiles/Green",   "position": [1, 0, 2.7] },
                { "name": "b", "template": "Tiles/Orange", "position": [1.4, 0, 2],
                  "overrides": { "Clay:MeshDrawer": { "Material": { "Name": "clay", "Color": "#C8753C" } } } },
                { "template": "Tiles/Green", "name": "c", "position": [1.2, 0, 2.1] } ] },
            { "name": "Trees", "children": [ { "name": "tree", "position": [9, 0, 9] } ] } ] }
        """;

    readonly string root;
    readonly MapTileVerbs verbs;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder, which Dispose
    /// deletes. The templates and the material data are copied from the real content, so changes to
    /// them there can change what the tests see.
    /// </summary>
    public MapTileVerbsTests()
    {
        root = Directory.CreateTempSubdirectory("tamberlow-map-").FullName;
        foreach (string file in (string[])["templates/Tiles/Green.json", "templates/Tiles/Orange.json", "data/map_materials.json"])
        {
            string target = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(ContentHost.Content.FullPath(file), target);
        }
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(SceneFile, Scene);
        verbs = new MapTileVerbs(new ContentStore(root), DesktopApp.ComponentAssemblies);
    }

    string SceneFile => Path.Combine(root, "scenes", "Fixture.json");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void NamingWritesEachTilesCellAndWarnsOfTwoOnOneCellLeavingTheRestOfTheFileAsItWas()
    {
        using LogCapture log = Log.Capture();
        verbs.NameTiles(SceneFile, "Map", FileSystemWriter.Instance);
        // A name is the tile's z and x in the world, cut to whole numbers, with Map standing at x
        // 1: tile a at (0, 0, 0) becomes 0,1, and the unnamed tile at x 1, z 2.7 becomes 2,2. The
        // unnamed tile gets its name as the first property.
        string expected = Scene
            .Replace("\"name\": \"a\"", "\"name\": \"0,1\"")
            .Replace("{ \"template\": \"Tiles/Green\",   \"position\": [1, 0, 2.7]", "{ \"name\": \"2,2\", \"template\": \"Tiles/Green\",   \"position\": [1, 0, 2.7]")
            .Replace("\"name\": \"b\"", "\"name\": \"2,2\"")
            .Replace("\"name\": \"c\"", "\"name\": \"2,2\"");
        Assert.Equal(expected, File.ReadAllText(SceneFile));
        // Three tiles share 2,2 and give two warnings, one fewer than the tiles.
        Assert.Equal(["There are 2 block in 2,2", "There are 2 block in 2,2"], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void PaintingAlternatesEachKindsMaterialsByCellAndSkipsTilesNotNamedAfterACell()
    {
        File.WriteAllText(SceneFile, Scene.Replace("\"name\": \"a\"", "\"name\": \"0,1\"").Replace("\"name\": \"b\"", "\"name\": \"2,2\"").Replace("\"name\": \"c\"", "\"name\": \"2,3\""));
        string before = File.ReadAllText(SceneFile);
        using LogCapture log = Log.Capture();
        verbs.PaintTiles(SceneFile, "Map", FileSystemWriter.Instance);
        string after = File.ReadAllText(SceneFile);

        // The sum of z and x picks the material: 0,1 and 2,3 are odd and get the dark green, while
        // the orange tile on 2,2 is even and gets floor2_sand.
        const string Dark = "{ \"floor:MeshDrawer\": { \"Material\": { \"Name\": \"floor1_grass_dark\", \"Color\": \"#6FB74FFF\" } } }";
        Assert.Contains("{ \"overrides\": " + Dark + ", \"template\": \"Tiles/Green\", \"name\": \"0,1\"", after);
        // The tile already has overrides, so the new one goes in front and the one for Clay is
        // kept.
        Assert.Contains("\"overrides\": { \"floor:MeshDrawer\": { \"Material\": { \"Name\": \"floor2_sand\", \"Color\": \"#F0A45AFF\" } }, \"Clay:MeshDrawer\": ", after);
        Assert.Contains("{ \"overrides\": " + Dark + ", \"template\": \"Tiles/Green\", \"name\": \"2,3\"", after);
        Assert.Contains("""{ "template": "Tiles/Green",   "position": [1, 0, 2.7] }""", after); // unnamed: skipped
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("is not named after its cell"));
        Assert.StartsWith(before[..before.IndexOf("\"children\"", StringComparison.Ordinal)], after);
        Assert.EndsWith(before[before.IndexOf("{ \"name\": \"Trees\"", StringComparison.Ordinal)..], after);

        // Painted again, the overrides are replaced in place, not added twice.
        verbs.PaintTiles(SceneFile, "Map", FileSystemWriter.Instance);
        Assert.Equal(after, File.ReadAllText(SceneFile));
    }

    public static TheoryData<string> RefusedPaths => new()
    {
        "scenes/../data/map_materials.json",
        "scenes/Fixture.txt",
        "scenes/Missing.json",
        "templates/Tiles/Green.json",
        "/etc/passwd",
        "scenes/Link.json",
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void APathOutsideTheScenesFolderOrNoSceneFileIsRefused(string path)
    {
        File.WriteAllText(Path.Combine(root, "scenes", "Fixture.txt"), Scene);
        // The link lies in the scenes folder under a .json name but points out of it, so the
        // path's text alone does not show that it must be refused. Creating links may need extra
        // rights on Windows.
        File.CreateSymbolicLink(Path.Combine(root, "scenes", "Link.json"), Path.Combine(root, "data", "map_materials.json"));
        string full = Path.IsPathRooted(path) ? path : Path.Combine(root, path);
        ArgumentException refused = Assert.Throws<ArgumentException>(() => verbs.ResolveScene(full));
        Assert.Contains("scene file", refused.Message);
        // Exit code 2 stands for a refused path; a write or an edit that fails gives 1, as the
        // next test shows.
        Assert.Equal(2, MapTilesCommand.Run(MapTilesCommand.NameVerb, [full], root));
    }

    [Fact]
    public void AFailedWriteOrATilesGridLeavesTheSceneFileAsItWas()
    {
        var disk = new FailingDisk { Fault = DiskFault.Full };
        Assert.Equal(1, MapTilesCommand.Run(MapTilesCommand.PaintVerb, [SceneFile], root, disk));
        Assert.Equal(1, disk.Refused);
        Assert.Equal(Scene, File.ReadAllText(SceneFile));
        Assert.Empty(Directory.GetFiles(Path.Combine(root, "scenes"), "*.tmp"));

        string grid = """{ "name": "Fixture", "objects": [ { "name": "Map", "tiles": { "legend": { "g": "Tiles/Green" }, "rows": [ "gg" ] } } ] }""";
        File.WriteAllText(SceneFile, grid);
        // The tiles of a grid are letters in rows, not objects with names of their own, so naming
        // stops with an error and writes nothing.
        ContentException error = Assert.Throws<ContentException>(() => verbs.NameTiles(SceneFile, "Map", FileSystemWriter.Instance));
        Assert.Contains("\"tiles\" grid", error.Message);
        Assert.Equal(grid, File.ReadAllText(SceneFile, Encoding.UTF8));
        Assert.Equal(1, MapTilesCommand.Run(MapTilesCommand.NameVerb, [SceneFile, "Nowhere"], root));
    }
}
