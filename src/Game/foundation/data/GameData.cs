using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.Foundation.Style;

namespace Tamberlow.Game.Foundation.Data;

/// <summary>
/// The game data asset: the game configuration and the levels list, parsed once and published as
/// <see cref="Instance"/>, with the style, quality presets, default breed, default animations and shop catalogue.
/// </summary>
public sealed class GameData : IAsset, ILevelOrder
{
    const string LevelsKey = "levels";

    public static GameData Instance = null!;

    public GameStyle Style = null!;

    public TextFile GameConfig = null!;

    /// <summary>The levels list: {"levels": [{"scene": "Level_01", "tips": ["…"]}, …]} in play order; none is an empty list.</summary>
    public TextFile? Levels;

    public JsonNode Data = new JsonObject();

    public JsonNode LevelsData = EmptyLevelsList();

    public QualitySettingsData QualitySettings = null!;

    /// <summary>The breed whose sockets place the hat and the carried item on every dog model.</summary>
    public Race DefaultRace = null!;

    /// <summary>The controller every dog model plays; its "dance" slot takes the outfit's dance.</summary>
    public AnimationController DefaultAnimations = null!;

    public ShopData ShopData = null!;

    public LanguagesData LanguagesData = null!;

    bool loaded;

    public int LevelCount => LevelList.Count;

    JsonNode LevelList => LevelsData[LevelsKey];

    /// <summary>
    /// Parses both texts the first time, publishes <see cref="Instance"/> and returns this asset. A text that is
    /// not valid fails naming its file, and leaves the asset as it was.
    /// </summary>
    public GameData Load()
    {
        if (!loaded)
        {
            JsonNode config = Parse(GameConfig);
            JsonNode levels = Levels is null ? EmptyLevelsList() : CheckLevelsList(Parse(Levels), Levels.Path);
            Data = config;
            LevelsData = levels;
            loaded = true;
        }
        Instance = this;
        return this;
    }

    /// <summary>The first level whose scene is <paramref name="level"/>; null when the list lacks it.</summary>
    public Level? GetLevelData(string level) => LevelAt(GetLevelIndex(level));

    /// <summary>The level at that position of the list; null when there is none.</summary>
    public Level? GetLevelData(int levelIndex) => LevelAt(levelIndex);

    /// <summary>The level after the first one whose scene is <paramref name="level"/>; null after the last or for an unknown scene.</summary>
    public Level? GetNextLevelData(string level)
    {
        int index = GetLevelIndex(level);
        return index < 0 ? null : LevelAt(index + 1);
    }

    /// <summary>The list entry after the named level, by the rule of <see cref="GetNextLevelData"/>.</summary>
    public JsonNode? GetNextLevel(string level)
    {
        int index = GetLevelIndex(level);
        return index >= 0 && index + 1 < LevelCount ? LevelList[index + 1] : null;
    }

    /// <summary>The list entry before the named level, the first level's own for the first; null for an unknown scene.</summary>
    public JsonNode? GetPreviousLevel(string level)
    {
        int index = GetLevelIndex(level);
        return index < 0 ? null : LevelList[Math.Max(0, index - 1)];
    }

    /// <summary>The position of the first level whose scene is <paramref name="level"/>; -1 when the list lacks it.</summary>
    public int GetLevelIndex(string level)
    {
        JsonNode list = LevelList;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i]["scene"].AsString, level, StringComparison.Ordinal)) return i;
        return -1;
    }

    Level? LevelAt(int index)
    {
        if (index < 0 || index >= LevelCount) return null;
        JsonNode entry = LevelList[index];
        JsonNode tips = entry["tips"];
        var names = new string[tips.Count];
        for (int i = 0; i < names.Length; i++) names[i] = tips[i].AsString;
        return new Level { index = index, scene = entry["scene"].AsString, tips = names };
    }

    static JsonNode EmptyLevelsList() => new JsonObject { [LevelsKey] = new JsonArray() };

    /// <summary>The JSON of a content text; a fault names the file.</summary>
    internal static JsonNode Parse(TextFile file)
    {
        try
        {
            return JsonNode.Parse(file.Text);
        }
        catch (JsonParseException e)
        {
            throw new ContentException(file.Path, null, null, e.Message, e);
        }
    }

    /// <summary>An object whose "levels" is an array of entries, each with a text "scene" and, when present, an array of texts "tips".</summary>
    static JsonNode CheckLevelsList(JsonNode doc, string file)
    {
        JsonNode list = doc[LevelsKey];
        if (!doc.IsObject || !list.IsArray) throw new ContentException(file, null, LevelsKey, "the levels list is an object whose \"levels\" is an array");
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"{LevelsKey}[{i}]";
            JsonNode entry = list[i];
            if (!entry.IsObject || !entry["scene"].IsString)
                throw new ContentException(file, null, at, "a level entry is an object with a text \"scene\"");
            JsonNode tips = entry["tips"];
            if (tips.IsAbsent) continue;
            if (!tips.IsArray || tips.Values.Any(t => !t.IsString))
                throw new ContentException(file, null, at + ".tips", "\"tips\" is an array of tip-card names");
        }
        return doc;
    }
}
