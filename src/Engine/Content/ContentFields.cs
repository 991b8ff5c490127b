/*
 * Checks and converts JSON nodes one at a time for code that knows the format it expects. An
 * instance holds just the file name: the caller takes the root node from Load, then passes each
 * child node with its dotted field path, which Join extends and Fail puts into the exception.
 * Required reads reject a node of the wrong kind; the Optional reads fall back when the key is
 * absent and are otherwise as strict.
 */
using System.Numerics;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.Content;

/// <summary>
/// Strict, typed reads of the members of one data file (models, clips, controllers). Every fault is a
/// <see cref="ContentException"/> naming the file and the member ("parts[2].color").
/// </summary>
internal sealed class ContentFields(string file)
{
    public string File => file;

    /// <summary>Reads and parses the file; a missing file reads as <paramref name="missing"/>.</summary>
    public JsonNode Load(ContentStore content, string missing)
    {
        // ContentFiles.Exists also answers false for a path leading out of the content folder, so
        // that case gets the same message instead of an ArgumentException.
        if (!ContentFiles.Exists(content, file)) throw new ContentException(file, null, null, missing);
        return ContentFiles.Parse(file, content.ReadText(file));
    }

    /// <summary>
    /// The object path is null because faults here are located by file and field alone.
    /// </summary>
    public ContentException Fail(string field, string problem, Exception? inner = null) => new(file, null, field, problem, inner);

    /// <summary>An object whose member names are all among <paramref name="allowed"/>.</summary>
    public JsonNode Object(JsonNode node, string field, params ReadOnlySpan<string> allowed)
    {
        if (!node.IsObject) throw Fail(field, Expected("an object", node));
        // Rejecting unknown names keeps a misspelt optional member from silently taking its
        // fallback: "colr" in "parts[2]" fails as "parts[2].colr".
        foreach (string key in node.Keys)
            if (allowed.IndexOf(key) < 0) throw Fail(Join(field, key), $"unknown member \"{key}\"");
        return node;
    }

    /// <summary>An object read as a map: any member names.</summary>
    public JsonNode Map(JsonNode node, string field) =>
        node.IsObject ? node : throw Fail(field, Expected("an object", node));

    public JsonNode Array(JsonNode node, string field) =>
        node.IsArray ? node : throw Fail(field, Expected("an array", node));

    public string Text(JsonNode node, string field) =>
        node.IsString ? node.AsString : throw Fail(field, Expected("a text", node));

    public bool Flag(JsonNode node, string field) =>
        node.IsBool ? node.AsBool : throw Fail(field, Expected("true or false", node));

    public float Number(JsonNode node, string field) =>
        node.IsNumber ? node.AsFloat : throw Fail(field, Expected("a number", node));

    public Vector3 Vector(JsonNode node, string field)
    {
        try
        {
            // The next line indexes three values, so it depends on ReadFloats returning that many
            // or throwing; its FormatException is given the field name below.
            float[] v = JsonConverters.ReadFloats(node, 3);
            return new Vector3(v[0], v[1], v[2]);
        }
        catch (FormatException e)
        {
            throw Fail(field, e.Message, e);
        }
    }

    /// <summary>
    /// A node that is not text goes to TryParse as null, so AsString is read from text nodes only
    /// and both kinds of fault share one message.
    /// </summary>
    public Color Colour(JsonNode node, string field) =>
        Color.TryParse(node.IsString ? node.AsString : null, out Color color) ? color
            : throw Fail(field, Expected("a colour \"#RRGGBB\" or \"#RRGGBBAA\"", node));

    public string? OptionalText(JsonNode parent, string key, string field) =>
        parent.HasKey(key) ? Text(parent[key], Join(field, key)) : null;

    public float OptionalNumber(JsonNode parent, string key, string field, float fallback) =>
        parent.HasKey(key) ? Number(parent[key], Join(field, key)) : fallback;

    public Vector3 OptionalVector(JsonNode parent, string key, string field, Vector3 fallback) =>
        parent.HasKey(key) ? Vector(parent[key], Join(field, key)) : fallback;

    /// <summary>
    /// An empty field stands for the root: ("", "parts") gives "parts", and ("parts[2]", "color")
    /// gives "parts[2].color".
    /// </summary>
    public static string Join(string field, string key) => field.Length == 0 ? key : field + "." + key;

    static string Expected(string what, JsonNode found) => $"expected {what}, found {JsonText.Describe(found)}";
}
