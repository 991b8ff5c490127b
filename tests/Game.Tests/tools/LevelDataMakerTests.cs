/*
 * Checks the bake that turns a list of levels into two JSON texts: the floor cells of each level,
 * and a matrix counting in how many levels two kinds of character meet. HostWith builds small
 * levels in code from Rows, Dress and Tagged, List names the ones to bake, and LevelDataMaker
 * loads them by those names. Further tests cover lists that must be refused, a failed write, and
 * the shipped files, which must equal a fresh bake. LevelDataMaker.Baking is static, so the tests
 * check that it is false again after a bake and after a refusal.
 */
using System.Text;
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Tools;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Tools;

public sealed class LevelDataMakerTests
{
    /// <summary>A 3 × 2 level: green and orange floors, a bridge, and a hole at (1, 1).</summary>
    static readonly string[] Rows = ["#.#", "###"];

    /// <summary>Each tile dressed as the shipped tiles are: a "floor" child with its material, or a "bridge" child.</summary>
    static void Dress(SceneObject tile, int x, int z)
    {
        // The child decides the block number in the baked cells: the bridge gives 400, the Floor2
        // material 200, and both moss and floor1_grass 100.
        if ((x, z) == (1, 0))
        {
            new SceneObject("bridge").Transform.SetParent(tile.Transform, keepWorld: false);
            return;
        }
        var floor = new SceneObject("floor");
        floor.Transform.SetParent(tile.Transform, keepWorld: false);
        floor.Add<MeshDrawer>().Material = new Material { Name = x == 2 ? "Floor2_clay (Instance)" : z == 1 ? "moss" : "floor1_grass" };
    }

    static SceneObject Tagged(CharacterTypeId kind)
    {
        var character = new SceneObject(kind.ToString());
        character.Add<CharacterInfo>().Type = kind;
        return character;
    }

    static HeadlessHost HostWith(params (string scene, CharacterTypeId[] characters)[] levels)
    {
        var reader = new CodeSceneReader();
        foreach ((string scene, CharacterTypeId[] characters) in levels)
            reader.Add(scene, () => [.. LevelFixture.Roots(Rows, (0, 0), dressTile: Dress), .. characters.Select(Tagged)]);
        reader.Add("Empty", () => [new SceneObject("nothing")]);
        return new HeadlessHost(new HeadlessOptions { SceneReader = reader });
    }

    /// <summary>
    /// Builds the level list in the form the bake reads, { "levels": [ { "scene": "A" } ] }; no
    /// arguments give an empty array.
    /// </summary>
    static JsonNode List(params string[] scenes)
    {
        var levels = new JsonArray();
        foreach (string scene in scenes) levels.Add(new JsonObject { ["scene"] = scene });
        return new JsonObject { ["levels"] = levels };
    }

    [Fact]
    public void ABakeWritesEachLevelsFloorCellsAndCountsTheKindsThatShareALevelOnce()
    {
        HeadlessHost host = HostWith(
            ("A", [CharacterTypeId.CAT, CharacterTypeId.CAT, CharacterTypeId.MOLE]),
            ("B", [CharacterTypeId.CAT, CharacterTypeId.BIRD]));

        LevelDataFiles files = new LevelDataMaker(host).MakeFiles(List("A", "B"));

        // The first string of Rows is the far row, so its gap is the hole at x 1, y 1, and five
        // blocks are listed instead of six. The y of a block is the tile's z.
        const string cells = """{"blocks":[{"x":0,"y":0,"block":100},{"x":1,"y":0,"block":400},{"x":2,"y":0,"block":200},""" +
                             """{"x":0,"y":1,"block":100},{"x":2,"y":1,"block":200}],""";
        Assert.Equal("{\"levels\": {\"A\": " + cells + "\"scene\":\"A\",\"size_x\":3,\"size_y\":2}," +
                     "\"B\": " + cells + "\"scene\":\"B\",\"size_x\":3,\"size_y\":2}}}", files.Levels);
        Assert.False(LevelDataMaker.Baking);

        JsonNode interceptions = JsonNode.Parse(files.CharacterInterceptions);
        Assert.Equal(Enumerable.Range(0, 17).Select(i => (long)i), interceptions["types"].Values.Select(v => v.AsLong));
        long At(CharacterTypeId a, CharacterTypeId b) => interceptions["matrix"][(int)a][(int)b].AsLong;
        // CAT is in both levels, so the pair counts 2; the two CATs in A count once.
        Assert.Equal(2, At(CharacterTypeId.CAT, CharacterTypeId.CAT));
        Assert.Equal((1, 1, 1, 1), (At(CharacterTypeId.MOLE, CharacterTypeId.MOLE), At(CharacterTypeId.CAT, CharacterTypeId.MOLE),
            At(CharacterTypeId.MOLE, CharacterTypeId.CAT), At(CharacterTypeId.CAT, CharacterTypeId.BIRD)));
        Assert.Equal(0, At(CharacterTypeId.MOLE, CharacterTypeId.BIRD));
        // Each level has two kinds, which fill 2 × 2 cells of the matrix, so two levels add up to
        // 8 and no other pair was counted.
        Assert.Equal(2 * 4, interceptions["matrix"].Values.SelectMany(row => row.Values).Sum(v => v.AsLong));
    }

    [Fact]
    public void AnEmptyListGivesNoLevelsAndAZeroMatrix()
    {
        LevelDataFiles files = new LevelDataMaker(HostWith()).MakeFiles(List());

        Assert.Equal("{\"levels\": {}}", files.Levels);
        Assert.All(JsonNode.Parse(files.CharacterInterceptions)["matrix"].Values.SelectMany(row => row.Values), v => Assert.Equal(0, v.AsLong));
    }

    public static TheoryData<string[], string> RefusedLists => new()
    {
        { ["A", "B", "A"], "names the scene \"A\" twice (levels[0] and levels[2])" },
        { ["A", "Empty"], "The level \"Empty\" has no level manager" },
    };

    /// <summary>A level without a manager would otherwise be read from the manager of the level before it.</summary>
    [Theory]
    [MemberData(nameof(RefusedLists))]
    public void ASceneNamedTwiceOrALevelWithoutItsOwnManagerStopsTheBake(string[] scenes, string message)
    {
        // Both A and B exist in the host, so a refusal is about the repeated name or the missing
        // manager and not about an unknown scene.
        var error = Assert.Throws<InvalidOperationException>(() => new LevelDataMaker(HostWith(("A", []), ("B", []))).MakeFiles(List(scenes)));

        Assert.Contains(message, error.Message);
        Assert.False(LevelDataMaker.Baking);
    }

    [Fact]
    public void AWriteThatFailsLeavesTheLastGoodFiles()
    {
        string folder = Directory.CreateTempSubdirectory("tamberlow-bake-test-").FullName;
        try
        {
            var disk = new FailingDisk();
            // The first write meets a working disk and leaves the good files that the second, on a
            // full disk, must not touch.
            string[] written = new LevelDataFiles("{\"levels\": {}}", "{}").WriteTo(folder, disk);
            disk.Fault = DiskFault.Full;

            Assert.Throws<IOException>(() => new LevelDataFiles("{\"levels\": {\"X\": {}}}", "{\"types\":[]}").WriteTo(folder, disk));

            Assert.Equal(["{\"levels\": {}}", "{}"], written.Select(File.ReadAllText));
            // Just these two names may be in the folder, so a temporary file left by the failed
            // write would fail here.
            Assert.Equal([LevelDataFiles.CharacterInterceptionsFile, LevelDataFiles.LevelsFile],
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The previews read the shipped file: it must be what the levels give today.</summary>
    [Fact]
    public void TheShippedFilesAreAFreshBakeOfTheShippedLevels()
    {
        // Bakes from the real content, so editing a level or the bake's output format without
        // baking again fails this test.
        LevelDataFiles fresh = LevelDataMaker.Bake(ContentHost.Content, DesktopApp.ComponentAssemblies);
        string data = Path.Combine(ContentHost.Content.Root, "data");

        foreach ((string file, string text) in new[] { (LevelDataFiles.LevelsFile, fresh.Levels), (LevelDataFiles.CharacterInterceptionsFile, fresh.CharacterInterceptions) })
        {
            string shipped = File.ReadAllText(Path.Combine(data, file), Encoding.UTF8);
            Assert.True(shipped == text,
                $"content/data/{file} is not what the levels give: run `tamberlow bake` (dotnet run --project src/Desktop -- bake) and commit the files it writes.");
        }
    }
}
