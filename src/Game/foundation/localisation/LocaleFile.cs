using System.Diagnostics.CodeAnalysis;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;

namespace Tamberlow.Game.Foundation.Localisation;

/// <summary>
/// Reads a locale file, a JSON object of key to text, into its table. Numbers and flags read as their text; a
/// member with no text (null, an array, an object) is left out with a warning naming it.
/// </summary>
static class LocaleFile
{
    /// <summary>The file's table, or false and the problem when the file is not a JSON object.</summary>
    public static bool TryRead(TextFile file, [NotNullWhen(true)] out Dictionary<string, string>? texts, [NotNullWhen(false)] out string? problem)
    {
        texts = null;
        JsonNode root;
        try
        {
            root = JsonNode.Parse(file.Text);
        }
        catch (JsonParseException e)
        {
            problem = e.Message;
            return false;
        }
        if (!root.IsObject)
        {
            problem = $"expected an object of key to text, found {Describe(root)}";
            return false;
        }
        problem = null;
        texts = new Dictionary<string, string>(root.Count, StringComparer.Ordinal);
        foreach ((string key, JsonNode text) in root.Members)
        {
            if (text.Kind is JsonKind.String or JsonKind.Number or JsonKind.Bool) texts[key] = text.AsString;
            else Log.Warning($"{file.Path}, key \"{key}\": expected a text, found {Describe(text)}; the member is left out");
        }
        return true;
    }

    static string Describe(JsonNode node) => node.Kind switch
    {
        JsonKind.Null => "null",
        JsonKind.Bool => "a flag",
        JsonKind.Number => "a number",
        JsonKind.String => "a text",
        JsonKind.Array => "an array",
        _ => "an object",
    };
}
