/*
 * Pins down how enemy tunables are read from JSON and which configuration section a character gets
 * them from. The first tests feed small sections to the three kinds of read, which differ in what
 * they do with a field that already has a value and with a missing key. The last one loads a whole
 * configuration and compares the lookup by kind with the lookup by path.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class EnemyConfigTests
{
    /// <summary>
    /// WhenUnset fills a field only while it holds -1, so a scene value of 4 survives a configured
    /// 2.5. WheneverPresent overwrites any scene value but needs a key that is there and not null.
    /// Always ignores the scene value and gives 0 for a missing or null key.
    /// </summary>
    public enum Rule { WhenUnset, WheneverPresent, Always }

    /// <summary>The value of "speed" in the section ("missing" leaves the key out), the field's scene value and what it holds after the read.</summary>
    [Theory]
    [InlineData(Rule.WhenUnset, "2.5", -1f, 2.5f)]
    [InlineData(Rule.WhenUnset, "2.5", 4f, 4f)]
    [InlineData(Rule.WhenUnset, "missing", -1f, -1f)]
    [InlineData(Rule.WhenUnset, "null", -1f, -1f)]
    [InlineData(Rule.WheneverPresent, "2.5", 4f, 2.5f)]
    [InlineData(Rule.WheneverPresent, "2.5", -1f, 2.5f)]
    [InlineData(Rule.WheneverPresent, "missing", 4f, 4f)]
    [InlineData(Rule.WheneverPresent, "null", 4f, 4f)]
    [InlineData(Rule.Always, "2.5", 4f, 2.5f)]
    [InlineData(Rule.Always, "missing", 4f, 0f)]
    [InlineData(Rule.Always, "null", 4f, 0f)]
    public void EachRuleReadsANumberKeyItsOwnWay(Rule rule, string value, float scene, float expected)
    {
        // The value goes in as raw JSON text, so "null" becomes a JSON null and not a string.
        JsonNode section = JsonNode.Parse(value == "missing" ? "{}" : $$"""{ "speed": {{value}} }""");
        float field = scene;
        switch (rule)
        {
            case Rule.WhenUnset: EnemyConfig.ReadWhenUnset(section, "speed", ref field); break;
            case Rule.WheneverPresent: EnemyConfig.ReadWheneverPresent(section, "speed", ref field); break;
            default: field = EnemyConfig.ReadFloat(section, "speed"); break;
        }
        Assert.Equal(expected, field);
    }

    [Fact]
    public void AnAlwaysReadOfAMissingKeyLeavesItPresentForLaterReaders()
    {
        // Reading has a side effect here: the number and bool reads add the missing key to the
        // section, while the string read does not.
        JsonNode section = JsonNode.Parse("{}");
        Assert.Equal(0, EnemyConfig.ReadInt(section, "start_delay"));
        Assert.False(EnemyConfig.ReadBool(section, "loop"));
        Assert.Equal("", EnemyConfig.ReadString(section, "effect"));

        // The field is unset, so it would stay -1 if the key were still missing. It becomes 0
        // because ReadInt has put "start_delay" into the section, which makes the order of reads
        // matter.
        float delay = -1;
        EnemyConfig.ReadWhenUnset(section, "start_delay", ref delay);
        Assert.Equal(0f, delay);
        Assert.True(section.HasKey("loop"));
        Assert.False(section.HasKey("effect"));
    }

    [Fact]
    public void ThePresenceTestsAddNothing()
    {
        JsonNode section = JsonNode.Parse("{}");
        float speed = -1;
        int count = 3;
        bool loop = true;
        string effect = "puff";
        // These reads test for the key first, so the fields keep their values and the section
        // stays empty, unlike after an Always read.
        EnemyConfig.ReadWhenUnset(section, "speed", ref speed);
        EnemyConfig.ReadWheneverPresent(section, "count", ref count);
        EnemyConfig.ReadWheneverPresent(section, "loop", ref loop);
        EnemyConfig.ReadWheneverPresent(section, "effect", ref effect);
        Assert.Equal((-1f, 3, true, "puff"), (speed, count, loop, effect));
        Assert.Equal(0, section.Count);
    }

    const string Config = """
        { "enemies": { "cat_line": { "speed": 1 }, "bird_fly": null },
          "custom": { "walker": { "speed": 2 } } }
        """;

    /// <summary>Which section each lookup finds for a character of a kind and a path ("" for none).</summary>
    [Theory]
    [InlineData(CharacterType.cat_line, "", 1f, 1f)]
    [InlineData(CharacterType.cat_line, "custom.walker", 1f, 2f)]
    [InlineData(CharacterType.none, "custom.walker", null, 2f)]
    [InlineData(CharacterType.none, "", null, null)]
    [InlineData(CharacterType.bird_fly, "", null, null)]
    [InlineData(CharacterType.cat_slash, "", null, null)]
    public void TheKindSectionIgnoresThePathAndThePathSectionPrefersIt(CharacterType type, string path, float? bySection, float? byPath)
    {
        // The lookups below take only the character, so the configuration has to be loaded before
        // they are called.
        new GameData { GameConfig = new TextFile("config", Config) }.Load();
        var character = new SceneObject("c").Add<Character>();
        character.Type = type;
        character.CharacterTypeConfig = path;

        // Null stands for no section found. A cat_line with the path "custom.walker" gives 1 by
        // kind and 2 by path; without a path both give 1. A kind whose entry is null, such as
        // bird_fly, counts as not found, just like an absent one.
        Assert.Equal(bySection, EnemyConfig.TryKindSection(character, out JsonNode kind) ? kind["speed"].AsFloat : null);
        Assert.Equal(byPath, EnemyConfig.TryPathSection(character, out JsonNode own) ? own["speed"].AsFloat : null);
    }
}
