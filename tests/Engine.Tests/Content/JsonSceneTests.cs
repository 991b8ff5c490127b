/*
 * Checks how scene files become live objects, mostly by loading them through a headless host from
 * a temporary content folder. The shared templates, data file and "Good" scene are written for
 * each test, which adds its own scene files on top. One large scene covers templates, overrides,
 * references, tile grids and plain fields. The failure tests load "Good" first and then a faulty
 * "Bad", and check both the error's file, object and field and that "Good" is still the active
 * scene.
 */
using System.Numerics;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Xunit;

namespace Tamberlow.Engine.Tests.Content;

public class JsonSceneTests
{
    /// <summary>
    /// A template whose references point within itself. A path after "@/" starts at the template's
    /// own root here, so "@/Eyes" is the child and "@/" the cat itself. In a scene file the same
    /// prefix starts at the scene's root objects.
    /// </summary>
    internal const string Cat = """
        { "name": "Cat", "tag": "enemy", "layer": "enemy",
          "components": [
            { "type": "ContentProbe", "Speed": 1, "Mood": "Angry" },
            { "type": "ContentLinks", "Target": "@/Eyes", "Probe": "@:ContentProbe", "Anchor": "@/" } ],
          "children": [ { "name": "Eyes", "position": [0, 0.5, 0.2], "components": [ { "type": "ContentProbe" } ] } ] }
        """;

    static readonly (string, string)[] Templates =
    [
        ("templates/Enemies/Cat.json", Cat),
        ("templates/Tiles/Green.json", """{ "static": true, "components": [ { "type": "ContentProbe", "Label": "green" } ] }"""),
        ("templates/Tiles/Orange.json", """{ "components": [ { "type": "ContentProbe", "Label": "orange" } ] }"""),
        ("data/game_data.json", """{"speed": 3}"""),
        ("scenes/Good.json", """{ "name": "Good", "objects": [ { "name": "Keep", "components": [ { "type": "ContentProbe" } ] } ] }"""),
    ];

    /// <summary>
    /// The first object refers to objects declared after it, so references can be resolved only
    /// once the whole scene has been read. In the grid both "." and a space leave a cell empty. The
    /// cat overrides a field on its own probe and two on its child's, written as
    /// "Eyes:ContentProbe".
    /// </summary>
    const string Level = """
        { "name": "Level", "objects": [
            { "name": "Level", "components": [
                { "type": "ContentLinks", "Target": "@/Map/Player", "Anchor": "@/Map", "Probe": "@/Cat:ContentProbe",
                  "ProbeOfObject": "@/Cat", "Spawn": "template:Enemies/Cat", "SpawnProbe": "template:Enemies/Cat",
                  "Data": "asset:data/game_data", "Many": ["@/Map", "@/Cat/Eyes"] } ] },
            { "name": "Map", "position": [10, 0, 0], "children": [ { "name": "Player", "position": [1, 0, 2] } ],
              "tiles": { "legend": { "g": "Tiles/Green", "o": "Tiles/Orange" },
                         "rows": [ "g.o",
                                   "gg ",
                                   "ooo" ] } },
            { "template": "Enemies/Cat", "position": [2, 0, 2], "rotation": [0, 90, 0],
              "overrides": { "ContentProbe": { "Speed": 1.5 }, "Eyes:ContentProbe": { "Label": "eyes", "enabled": false } } },
            { "name": "Probe", "active": false, "components": [
                { "type": "ContentProbe", "enabled": false, "Lives": 3, "Loop": true, "Rate": 0.25, "Label": "x", "Mood": 1,
                  "Size": [1, 2], "Target": [1, 2, 3], "Turn": [0, 90, 0], "Tint": "#FF000080", "Codes": [4, 5],
                  "Path": [[0, 0, 0], [1, 0, 1]], "Stop": { "At": [1, 1, 1], "Wait": 2 }, "Stops": [ { "At": [2, 0, 0] } ] } ] } ] }
        """;

    /// <summary>
    /// Writes the shared files first, then those of the test, so a test's file with the same path
    /// would win.
    /// </summary>
    static TempContent Content(params (string, string)[] more) => new([.. Templates, .. more]);

    [Fact]
    public void SceneWithTemplatesOverridesReferencesAndTilesLoadsThroughTheHost()
    {
        using TempContent content = Content(("scenes/Level.json", Level));
        HeadlessHost host = content.Host();

        host.LoadScene("Level");
        host.RunFrame();

        Scene scene = host.World.ActiveScene;
        Assert.Equal("Level", scene.Name);
        Assert.Equal(["Level", "Map", "Cat", "Probe"], scene.Roots.Select(r => r.Name));

        SceneObject map = scene.Find("Map")!, cat = scene.Find("Cat")!;
        var links = scene.Find("Level")!.Find<ContentLinks>()!;
        Assert.Same(scene.Find("Map/Player"), links.Target);
        Assert.Same(map.Transform, links.Anchor);
        Assert.Same(cat.Find<ContentProbe>(), links.Probe);
        // "@/Cat" names only the object, yet the field gets the same probe that
        // "@/Cat:ContentProbe" gives.
        Assert.Same(links.Probe, links.ProbeOfObject);
        Assert.Equal([map, scene.Find("Cat/Eyes")!], links.Many);
        // A "template:" reference yields the template itself, which belongs to no world, and not a
        // copy placed in the scene.
        Assert.Null(links.Spawn!.World);
        Assert.Same(links.Spawn.Find<ContentProbe>(), links.SpawnProbe);
        Assert.Equal("""{"speed": 3}""", links.Data!.Text);

        Assert.Equal(("enemy", Layers.Index("enemy"), new Vector3(2, 0, 2)), (cat.Tag, cat.Layer, cat.Transform.Position));
        // Rotations are written as Euler angles in degrees. The dot product allows for rounding:
        // it is 1 for equal unit quaternions.
        Assert.True(Quaternion.Dot(Rotations.FromEuler(0, 90, 0), cat.Transform.Rotation) > 0.9999f);
        // An override replaces only the field it names: Speed changes from 1 to 1.5, while Mood
        // keeps the template's Angry.
        Assert.Equal((1.5f, Mood.Angry), (cat.Find<ContentProbe>()!.Speed, cat.Find<ContentProbe>()!.Mood));
        var eyes = scene.Find("Cat/Eyes")!.Find<ContentProbe>()!;
        Assert.Equal(("eyes", false), (eyes.Label, eyes.Enabled));
        var catLinks = cat.Find<ContentLinks>()!;
        // References inside the template must lead to the parts of this copy. If they still led to
        // the template's objects, these comparisons would fail.
        Assert.Equal((scene.Find("Cat/Eyes"), cat.Find<ContentProbe>(), cat.Transform), (catLinks.Target, catLinks.Probe, catLinks.Anchor));

        // The first child is Player, which the file declares itself; the tiles come after it.
        var tiles = map.Transform.Children.Skip(1).Select(t => t.Object)
            .Select(t => (t.Name, t.Transform.LocalPosition, t.Find<ContentProbe>()!.Label, t.Transform.Position.X, t.IsStatic));
        // Names read tile_x_z. The first text row is the farthest, so with three rows it has z = 2
        // and the last has z = 0, while tiles are made in reading order. World X is the column
        // plus the map's own 10: column 2 gives 12. Two of the nine cells are empty, which leaves
        // seven tiles.
        Assert.Equal(
        [
            ("tile_0_2", new Vector3(0, 0, 2), "green", 10f, true), ("tile_2_2", new Vector3(2, 0, 2), "orange", 12f, false),
            ("tile_0_1", new Vector3(0, 0, 1), "green", 10f, true), ("tile_1_1", new Vector3(1, 0, 1), "green", 11f, true),
            ("tile_0_0", new Vector3(0, 0, 0), "orange", 10f, false), ("tile_1_0", new Vector3(1, 0, 0), "orange", 11f, false),
            ("tile_2_0", new Vector3(2, 0, 0), "orange", 12f, false),
        ], tiles);
        // The static flag of the green tiles comes from their template and does not spread to the
        // map that holds them.
        Assert.False(map.IsStatic);
    }

    [Fact]
    public void EveryPlainFieldKindBinds()
    {
        using TempContent content = Content(("scenes/Level.json", Level));
        HeadlessHost host = content.Host();
        host.LoadScene("Level");

        SceneObject probeObject = host.World.ActiveScene.Find("Probe")!;
        var probe = probeObject.Find<ContentProbe>()!;
        // An inactive object is still found by name.
        Assert.False(probeObject.ActiveSelf);
        Assert.False(probe.Enabled);
        // The scene gives Mood as the number 1, which binds to Angry just as the name does in the
        // cat template.
        Assert.Equal((3, true, 0.25, "x", Mood.Angry), (probe.Lives, probe.Loop, probe.Rate, probe.Label, probe.Mood));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3)), (probe.Size, probe.Target));
        Assert.Equal(Rotations.FromEuler(0, 90, 0), probe.Turn);
        Assert.Equal(Color.Parse("#FF000080"), probe.Tint);
        Assert.Equal([4, 5], probe.Codes);
        Assert.Equal([Vector3.Zero, new Vector3(1, 0, 1)], probe.Path);
        Assert.Equal((Vector3.One, 2f), (probe.Stop.At, probe.Stop.Wait));
        // This waypoint sets only "At", so Wait keeps its initial -1.
        Assert.Equal((new Vector3(2, 0, 0), -1f), (probe.Stops.Single().At, probe.Stops.Single().Wait));
    }

    /// <summary>
    /// Reading and building are two steps. ReadAsync does the file work and reports faults, and
    /// Build then puts the result into a world.
    /// </summary>
    [Fact]
    public async Task ReadingOffTheMainThreadGivesTheSameSceneAndTheSameFaults()
    {
        using TempContent content = Content(("scenes/Level.json", Level), ("scenes/Bad.json", """{ "objects": [ { "nam": "x" } ] }"""));
        var reader = new JsonSceneReader(content.Library());

        ISceneBlueprint blueprint = await reader.ReadAsync("Level");
        // This host has no content folder, so Build must find all it needs in the blueprint.
        var host = new HeadlessHost();
        Scene scene = host.World.ActiveScene;
        blueprint.Build(host.World, scene);
        Assert.Equal(["Level", "Map", "Cat", "Probe"], scene.Roots.Select(r => r.Name));
        // A blueprint can be built once only; a second call throws instead of adding the objects
        // again.
        Assert.Throws<InvalidOperationException>(() => blueprint.Build(host.World, scene));

        var e = await Assert.ThrowsAsync<ContentException>(() => reader.ReadAsync("Bad"));
        // The faulty object has no readable name, so the error calls it "object".
        Assert.Equal(("scenes/Bad.json", "object", "nam"), (e.File, e.ObjectPath, e.Field));
    }

    /// <summary>
    /// Each row holds a faulty object, the path of the object to be blamed, the field and a part of
    /// the message. A fault below a child names the full path, as in "Root/Kid", and an object
    /// without a name goes by the last part of its template's path, as in "Dog". Fields inside a
    /// component start with its type, and nested ones continue with members and indexes, as in
    /// "ContentProbe.Stops[0].Wait". When the type itself is missing or unknown, the component is
    /// named by its index instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentProbe", "Sped": 1 } ] }""", "Root", "ContentProbe.Sped", "no public field \"Sped\"")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentProbe", "Lives": "three" } ] }""", "Root", "ContentProbe.Lives", "expected a number")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentProbe", "Stops": [ { "Wait": "x" } ] } ] }""", "Root", "ContentProbe.Stops[0].Wait", "expected a number")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentProbe", "Stop": { "Wiat": 1 } } ] }""", "Root", "ContentProbe.Stop.Wiat", "no public field")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentProbe", "Mood": "Sad" } ] }""", "Root", "ContentProbe.Mood", "no value \"Sad\"")]
    [InlineData("""{ "name": "Root", "children": [ { "name": "Kid", "components": [ { "type": "ContentLinks", "Target": "@/Root/Nobody" } ] } ] }""", "Root/Kid", "ContentLinks.Target", "names no object")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentLinks", "Probe": "@/Root:ContentLinks" } ] }""", "Root", "ContentLinks.Probe", "is a ContentLinks, not a ContentProbe")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentLinks", "Probe": "@/Root" } ] }""", "Root", "ContentLinks.Probe", "has no ContentProbe")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentLinks", "Target": "Root" } ] }""", "Root", "ContentLinks.Target", "expected a reference")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentLinks", "Spawn": "template:Enemies/Dog" } ] }""", "Root", "ContentLinks.Spawn", "unknown template \"Enemies/Dog\"")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentLinks", "Data": "asset:data/none" } ] }""", "Root", "ContentLinks.Data", "cannot load \"asset:data/none\"")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "ContentLinks", "Data": "asset:../../etc/passwd" } ] }""", "Root", "ContentLinks.Data", "not a content path")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "Nope" } ] }""", "Root", "components[0].type", "unknown component type \"Nope\"")]
    [InlineData("""{ "name": "Root", "components": [ { "Speed": 1 } ] }""", "Root", "components[0]", "needs a \"type\"")]
    [InlineData("""{ "template": "Enemies/Dog", "position": [0, 0, 0] }""", "Dog", "template", "unknown template \"Enemies/Dog\"")]
    [InlineData("""{ "template": "../scenes/Good" }""", "Good", "template", "unknown template")]
    [InlineData("""{ "template": "Enemies/Cat", "overrides": { "ContentProbe": { "Speeed": 2 } } }""", "Cat", "overrides.ContentProbe.Speeed", "no public field")]
    [InlineData("""{ "template": "Enemies/Cat", "overrides": { "Nose:ContentProbe": { } } }""", "Cat", "overrides.Nose:ContentProbe", "no child \"Nose\"")]
    [InlineData("""{ "name": "Root", "postion": [0, 0, 0] }""", "Root", "postion", "unknown member")]
    [InlineData("""{ "name": "Root", "position": [0, 0] }""", "Root", "position", "array of 3 numbers")]
    [InlineData("""{ "name": "Root", "layer": "lava" }""", "Root", "layer", "unknown layer \"lava\"")]
    [InlineData("""{ "name": "Root", "static": "yes" }""", "Root", "static", "expected true or false")]
    [InlineData("""{ "name": "Map", "tiles": { "legend": { "g": "Tiles/Green" }, "rows": [ "gg", "gx" ] } }""", "Map", "tiles.rows[1]", "'x' at column 1")]
    [InlineData("""{ "name": "Map", "tiles": { "legend": { "g": "Tiles/Blue" }, "rows": [ "g" ] } }""", "Map", "tiles.legend.g", "unknown template \"Tiles/Blue\"")]
    public void ABadSceneFailsWholeNamingFileObjectAndFieldAndLeavesTheActiveSceneAlone(string badObject, string objectPath, string field, string problem)
    {
        using TempContent content = Content(("scenes/Bad.json", $$"""{ "name": "Bad", "objects": [ { "name": "Other" }, {{badObject}} ] }"""));
        // The faulty object comes second, after a sound one, so a loader that built objects as it
        // read would leave "Other" behind.
        HeadlessHost host = content.Host();
        host.LoadScene("Good");
        SceneObject kept = host.World.ActiveScene.Roots.Single();

        var e = Assert.Throws<ContentException>(() => host.LoadScene("Bad"));

        Assert.Equal(("scenes/Bad.json", objectPath, field), (e.File, e.ObjectPath, e.Field));
        Assert.StartsWith($"scenes/Bad.json, object \"{objectPath}\", field \"{field}\": ", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Equal("Good", host.World.ActiveScene.Name);
        // The same object must still be the only root, active and not destroyed: a load that fails
        // may not have begun to unload the old scene.
        Assert.Equal([kept], host.World.ActiveScene.Roots);
        Assert.True(kept.ActiveInTree);
        Assert.False(kept.IsDestroyed);
        // The world must still be able to run a frame after the refused load.
        host.RunFrame();
    }

    /// <summary>
    /// Both sides are tried at the limit and one past it. 256 by 256 loads, which a null field
    /// stands for; 257 rows fail on the rows as a whole, and 257 columns fail on the first row that
    /// is too long.
    /// </summary>
    [Theory]
    [InlineData(256, 256, null, null)]
    [InlineData(257, 1, "tiles.rows", "257 rows; a grid has at most 256")]
    [InlineData(2, 257, "tiles.rows[0]", "257 columns; a grid has at most 256")]
    public void ATilesGridBeyond256CellsASideFailsNamingFileAndObject(int rows, int columns, string? field, string? problem)
    {
        // Only the last column holds a tile, so the largest grid allowed stays cheap to build.
        string row = new string('.', columns - 1) + "g";
        // Joins the same quoted row as many times as asked, ready to go between the brackets of
        // "rows".
        string grid = string.Join(",", Enumerable.Repeat($"\"{row}\"", rows));
        using TempContent content = Content(("scenes/Bad.json",
            $$"""{ "name": "Bad", "objects": [ { "name": "Map", "tiles": { "legend": { "g": "Tiles/Green" }, "rows": [ {{grid}} ] } } ] }"""));
        HeadlessHost host = content.Host();

        if (field is null)
        {
            host.LoadScene("Bad");
            // One tile stands in each row, so the child count equals the number of rows.
            Assert.Equal(rows, host.World.ActiveScene.Roots.Single().Transform.ChildCount);
            return;
        }
        var e = Assert.Throws<ContentException>(() => host.LoadScene("Bad"));
        Assert.Equal(("scenes/Bad.json", "Map", field), (e.File, e.ObjectPath, e.Field));
        Assert.Contains(problem!, e.Message);
    }

    [Theory]
    [InlineData("scenes/Bad.json", "{ \"objects\": [\n  { \"name\": \"Root\" },\n] }", "scenes/Bad.json", "line 3, column 1")]
    [InlineData("scenes/Bad.json", """{ "name": "Bad", "objects": [ { "template": "Broken" } ] }""", "templates/Broken.json", "Broken\", field \"ContentProbe.Lives\"")]
    [InlineData("scenes/Bad.json", """{ "name": "Other", "objects": [] }""", "scenes/Bad.json", "field \"name\"")]
    [InlineData("scenes/Bad.json", """{ "objects": {} }""", "scenes/Bad.json", "field \"objects\"")]
    [InlineData("scenes/Elsewhere.json", "{}", "scenes/Bad.json", "there is no scene \"Bad\"")]
    public void ABadFileFailsNamingTheFileThatIsBad(string path, string text, string file, string where)
    {
        using TempContent content = Content((path, text), ("templates/Broken.json", """{ "components": [ { "type": "ContentProbe", "Lives": true } ] }"""));
        HeadlessHost host = content.Host();
        host.LoadScene("Good");

        var e = Assert.Throws<ContentException>(() => host.LoadScene("Bad"));

        Assert.Equal(file, e.File);
        Assert.Contains(where, e.Message);
        Assert.Equal("Good", host.World.ActiveScene.Name);
    }
}
