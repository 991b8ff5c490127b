/*
 * Checks GameData's parsing and level look-ups on small JSON texts. Loaded builds an instance from
 * a configuration and a levels list and runs Load; Describe flattens a Level into a tuple so that
 * results compare by value. A look-up by scene name goes to the first entry of that scene, and
 * next and previous step from there. A bad text makes Load throw a ContentException that starts
 * with the file's name.
 */
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class GameDataTests
{
    /// <summary>
    /// Meadow appears twice with different tips, which tell the entries apart. Its index of 7
    /// contradicts its position 0 and must be ignored, while Bridge without tips and Castle with an
    /// empty list must read the same.
    /// </summary>
    const string Levels = """
        { "levels": [
            { "scene": "Meadow", "tips": ["tap", "bones"], "index": 7 },
            { "scene": "Bridge" },
            { "scene": "Meadow", "tips": ["other"] },
            { "scene": "Castle", "tips": [] } ] }
        """;

    static GameData Loaded(string levels = Levels) => new GameData
    {
        GameConfig = new TextFile("data/config", """{ "player": { "speed": 3 } }"""),
        Levels = new TextFile("data/levels", levels),
    }.Load();

    /// <summary>
    /// A missing level stays null so that it can be an expected value too. Join throws on null, so
    /// a level must have a tips list even when its entry gives none.
    /// </summary>
    static (int, string, string)? Describe(Level? level) =>
        level is null ? null : (level.index, level.scene, string.Join(",", level.tips));

    /// <summary>
    /// The list has four entries, so -1 and 4 are the nearest positions outside it.
    /// </summary>
    public static TheoryData<int, (int, string, string)?> ByPosition => new()
    {
        { -1, null },
        { 0, (0, "Meadow", "tap,bones") },
        { 1, (1, "Bridge", "") },
        { 3, (3, "Castle", "") },
        { 4, null },
    };

    [Theory]
    [MemberData(nameof(ByPosition))]
    public void ALevelByPositionIsThereOnlyInsideTheList(int index, (int, string, string)? expected) =>
        Assert.Equal(expected, Describe(Loaded().GetLevelData(index)));

    [Fact]
    public void ALevelByNameIsTheFirstEntryOfThatSceneWithItsPositionAsIndex()
    {
        GameData data = Loaded();

        Assert.Equal((0, "Meadow", "tap,bones"), Describe(data.GetLevelData("Meadow")));
        Assert.Equal((3, "Castle", ""), Describe(data.GetLevelData("Castle")));
        // Scene names are matched with case.
        Assert.Null(data.GetLevelData("meadow"));
        Assert.Equal((0, -1, 4), (data.GetLevelIndex("Meadow"), data.GetLevelIndex("Cellar"), data.LevelCount));
    }

    [Fact]
    public void TheNextLevelFollowsTheFirstEntryOfTheSceneAndThereIsNoneAfterTheLast()
    {
        GameData data = Loaded();

        // Meadow stands at 0 and 2. Counting from the first gives Bridge; counting from the second
        // would give Castle.
        Assert.Equal((1, "Bridge", ""), Describe(data.GetNextLevelData("Meadow")));
        Assert.Null(data.GetNextLevelData("Castle"));
        Assert.Null(data.GetNextLevelData("Cellar"));
        // GetNextLevel returns the entry's JSON node instead of a Level, or null when there is
        // none.
        Assert.Equal("Bridge", data.GetNextLevel("Meadow")?["scene"].AsString);
        Assert.Null(data.GetNextLevel("Castle"));
        Assert.Null(data.GetNextLevel("Cellar"));
    }

    [Fact]
    public void ThePreviousLevelOfTheFirstIsItself()
    {
        GameData data = Loaded();

        Assert.Equal("Meadow", data.GetPreviousLevel("Meadow")?["scene"].AsString);
        // Castle is at 3, so the entry before it is the second Meadow, recognised by its tip.
        Assert.Equal("other", data.GetPreviousLevel("Castle")?["tips"][0].AsString);
        Assert.Null(data.GetPreviousLevel("Cellar"));
    }

    [Fact]
    public void ASceneTheListLacksRunsAsADefaultLevel()
    {
        GameData data = Loaded();

        // The look-up itself gives null for an unlisted scene; the caller supplies the default
        // level, whose index of -1 marks it as outside the list.
        Level level = data.GetLevelData("Sandbox") ?? Level.Default("Sandbox");

        Assert.Equal((-1, "Sandbox", ""), Describe(level));
    }

    [Fact]
    public void TheLevelOrderOfTheSavedResultsIsTheList()
    {
        var results = new LevelsData();
        results.SetScore(new Score { level = "Bridge", done = true });

        // Bridge is at position 1, so the open level is 2. Meadow at 0 has no result, yet it does
        // not hold the open level back.
        Assert.Equal(2, results.GetOpenLevel(Loaded()));
    }

    [Fact]
    public void TheTextsAreParsedOnceAndSharedByLaterLoads()
    {
        GameData data = Loaded();
        JsonNode config = data.Data, levels = data.LevelsData;
        // Reading a field that is absent gives 0 and also adds its key to the node. The key is
        // still there after the second Load, which shows that the tree was kept and not parsed
        // again.
        Assert.Equal(0, data.Data["player"]["lives"].AsInt);

        Assert.Same(data, data.Load());
        Assert.Same(data, GameData.Instance);
        Assert.Same(config, data.Data);
        Assert.Same(levels, data.LevelsData);
        Assert.True(data.Data["player"].HasKey("lives"));
    }

    [Fact]
    public void WithoutALevelsListEverySceneIsADefaultLevel()
    {
        // Levels may be left unset: the list then counts as empty and no exception is thrown.
        GameData data = new GameData { GameConfig = new TextFile("data/config", "{}") }.Load();

        Assert.Equal((0, -1), (data.LevelCount, data.GetLevelIndex("Meadow")));
        Assert.Null(data.GetLevelData(0));
    }

    /// <summary>
    /// A syntax error is reported by line, a wrong shape by the path of the field. An entry without
    /// a scene, or with one that is not text, is named as a whole, such as levels[1]; bad tips are
    /// named down to the tips field.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [ { "scene": "A" }, ] }""", "data/levels: line 1")]
    [InlineData("""[ { "scene": "A" } ]""", "data/levels, field \"levels\"")]
    [InlineData("""{ "levels": { "scene": "A" } }""", "data/levels, field \"levels\"")]
    [InlineData("""{ "levels": [ { "scene": "A" }, { "tips": ["x"] } ] }""", "data/levels, field \"levels[1]\"")]
    [InlineData("""{ "levels": [ { "scene": 4 } ] }""", "data/levels, field \"levels[0]\"")]
    [InlineData("""{ "levels": [ { "scene": "A", "tips": "x" } ] }""", "data/levels, field \"levels[0].tips\"")]
    [InlineData("""{ "levels": [ { "scene": "A", "tips": [1] } ] }""", "data/levels, field \"levels[0].tips\"")]
    public void ABadLevelsListFailsNamingItsFileAndLoadsNothing(string levels, string message)
    {
        var data = new GameData
        {
            GameConfig = new TextFile("data/config", """{ "player": { "speed": 3 } }"""),
            Levels = new TextFile("data/levels", levels),
        };

        var e = Assert.Throws<ContentException>(() => data.Load());

        Assert.StartsWith(message, e.Message);
        // The configuration text is valid here, yet nothing of it may remain: when one text fails,
        // neither is taken over.
        Assert.False(data.Data.HasKey("player"));
        Assert.Equal(0, data.LevelCount);
    }

    [Fact]
    public void ABadConfigurationFailsNamingItsFile()
    {
        // No levels list is given, so the failure can only come from the unquoted name in the
        // configuration.
        var data = new GameData { GameConfig = new TextFile("data/config", "{ player }") };

        var e = Assert.Throws<ContentException>(() => data.Load());

        Assert.StartsWith("data/config: line 1", e.Message);
    }
}
