/*
 * Keeps elements in a list where Stored has already turned absent nodes and C# nulls into JSON
 * null, so WriteTo meets only real values.
 */
using System.Text.Json;

namespace Tamberlow.Engine.Json;

/// <summary>A JSON array.</summary>
public sealed class JsonArray : JsonNode
{
    readonly List<JsonNode> items = [];

    public override JsonKind Kind => JsonKind.Array;

    public override JsonNode this[int index]
    {
        get => index >= 0 && index < items.Count ? items[index] : JsonAbsent.Detached;
        // Replaces an existing element only: unlike the getter, an index below 0 or at Count
        // throws, so growth goes through Add.
        set => items[index] = Stored(value);
    }

    public override int Count => items.Count;

    public override IEnumerable<JsonNode> Values => items;

    public override void Add(JsonNode value) => items.Add(Stored(value));

    public override void RemoveAt(int index) => items.RemoveAt(index);

    internal override void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        foreach (JsonNode item in items) item.WriteTo(writer);
        writer.WriteEndArray();
    }
}
