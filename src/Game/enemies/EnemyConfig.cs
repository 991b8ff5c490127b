using Tamberlow.Engine.Json;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// Where an enemy finds its tunables in the game configuration, and the three ways a key is read into a
/// field: when unset (the field holds -1 and the key is present), whenever present (the key replaces the
/// scene value) and always (a missing key reads as 0, false or "" and, for numbers and flags, joins the
/// shared section with that value, so later readers find it present). A key is present when it exists and
/// is not a JSON null.
/// </summary>
public static class EnemyConfig
{
    const float Unset = -1;

    /// <summary>"enemies" then the name of the character's kind; never found for a character of no kind.</summary>
    public static bool TryKindSection(Character character, out JsonNode section)
    {
        section = character.Type == CharacterType.none
            ? JsonNull.Instance
            : GameData.Instance.Data["enemies"][character.Type.ToString()];
        return section.HasValue;
    }

    /// <summary>The character's configuration path; never found when it has none.</summary>
    public static bool TryPathSection(Character character, out JsonNode section)
    {
        section = CharacterUtils.HasConfig(character) ? CharacterUtils.GetConfig(character) : JsonNull.Instance;
        return section.HasValue;
    }

    public static bool IsPresent(JsonNode section, string key) => section[key].HasValue;

    public static void ReadWhenUnset(JsonNode section, string key, ref float field)
    {
        if (field == Unset && IsPresent(section, key)) field = section[key].AsFloat;
    }

    public static void ReadWhenUnset(JsonNode section, string key, ref int field)
    {
        if (field == Unset && IsPresent(section, key)) field = section[key].AsInt;
    }

    public static void ReadWheneverPresent(JsonNode section, string key, ref float field)
    {
        if (IsPresent(section, key)) field = section[key].AsFloat;
    }

    public static void ReadWheneverPresent(JsonNode section, string key, ref int field)
    {
        if (IsPresent(section, key)) field = section[key].AsInt;
    }

    public static void ReadWheneverPresent(JsonNode section, string key, ref bool field)
    {
        if (IsPresent(section, key)) field = section[key].AsBool;
    }

    public static void ReadWheneverPresent(JsonNode section, string key, ref string field)
    {
        if (IsPresent(section, key)) field = section[key].AsString;
    }

    public static float ReadFloat(JsonNode section, string key) => section[key].AsFloat;

    public static int ReadInt(JsonNode section, string key) => section[key].AsInt;

    public static bool ReadBool(JsonNode section, string key) => section[key].AsBool;

    public static string ReadString(JsonNode section, string key) => section[key].AsString;
}
