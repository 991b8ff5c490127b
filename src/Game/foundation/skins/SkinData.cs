using Tamberlow.Engine.Json;

namespace Tamberlow.Game.Foundation.Skins;

/// <summary>An outfit: skin, hat and dance identifiers. A missing or empty hat means no hat.</summary>
public sealed class SkinData
{
    /// <summary>The skin and dance an outfit falls back to in its array form.</summary>
    public const string DEFAULT_ID = "001";

    public string? skin;
    public string? hat;
    public string? animation;

    public SkinData() { }

    public SkinData(string? skin, string? hat, string? animation)
    {
        this.skin = skin;
        this.hat = hat;
        this.animation = animation;
    }

    /// <summary>Skin, hat and dance, with "001", "" and "001" for the ones that are missing.</summary>
    public string[] ToArrayConfig() => [skin ?? DEFAULT_ID, hat ?? "", animation ?? DEFAULT_ID];

    public JsonArray ToJsonArrayConfig()
    {
        var array = new JsonArray();
        foreach (string id in ToArrayConfig()) array.Add(id);
        return array;
    }

    /// <summary>
    /// The outfit of an array form: a missing skin or dance is "001", a missing hat is none, and a JSON null
    /// element reads as none.
    /// </summary>
    public static SkinData FromArrayConfig(JsonNode array) => new(
        array.Count > 0 ? TextOf(array[0]) : DEFAULT_ID,
        array.Count > 1 ? TextOf(array[1]) : null,
        array.Count > 2 ? TextOf(array[2]) : DEFAULT_ID);

    /// <summary>The outfit shown for a leaderboard entry that carries none.</summary>
    public static SkinData GetDefault() => new("dog_001", null, "animation_001");

    public SkinData Clone() => new(skin, hat, animation);

    public override string ToString() => $"skin: {skin} hat: {hat} animation: {animation}";

    static string? TextOf(JsonNode element) => element.IsNull ? null : element.AsString;
}
