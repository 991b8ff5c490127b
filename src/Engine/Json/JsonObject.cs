/*
 * Keeps members in a dictionary that is reachable by name and by position, and that writes them
 * out in that same order. Setters pass values through Stored, so an absent node or C# null becomes
 * a JSON null. Reading a missing name changes nothing by itself, but the node returned can later
 * record the member through AddRead.
 */
using System.Text.Json;

namespace Tamberlow.Engine.Json;

/// <summary>A JSON object: members keep the order in which they were first added.</summary>
public sealed class JsonObject : JsonNode
{
    readonly OrderedDictionary<string, JsonNode> members = new(StringComparer.Ordinal);

    public override JsonKind Kind => JsonKind.Object;

    public override JsonNode this[string key]
    {
        // The absent node carries this object and the key, which AddRead needs to place the
        // member.
        get => members.TryGetValue(key, out JsonNode? value) ? value : new JsonAbsent(this, key);
        set => members[key] = Stored(value);
    }

    public override JsonNode this[int index]
    {
        get => index >= 0 && index < members.Count ? members.GetAt(index).Value : JsonAbsent.Detached;
        // Swaps the value and keeps the name; a position out of range throws.
        set => members.SetAt(index, Stored(value));
    }

    public override int Count => members.Count;

    public override bool HasKey(string key) => members.ContainsKey(key);

    public override IEnumerable<string> Keys => members.Keys;

    public override IEnumerable<JsonNode> Values => members.Values;

    public override IEnumerable<KeyValuePair<string, JsonNode>> Members => members;

    /// <summary>
    /// A name already present is overwritten rather than rejected.
    /// </summary>
    public override void Add(string key, JsonNode value) => this[key] = value;

    public override bool Remove(string key) => members.Remove(key);

    public override void RemoveAt(int index) => members.RemoveAt(index);

    /// <summary>Records a member read before it existed; a member added since stays as it is.</summary>
    internal void AddRead(string key, JsonNode value) => members.TryAdd(key, value);

    internal override void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach ((string key, JsonNode value) in members)
        {
            writer.WritePropertyName(key);
            value.WriteTo(writer);
        }
        writer.WriteEndObject();
    }
}
