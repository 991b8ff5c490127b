using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Tamberlow.Engine.Json;

public enum JsonKind { Absent, Null, Bool, Number, String, Array, Object }

/// <summary>
/// A node of a JSON document, indexed by member name and by position, with typed reads that never fail.
/// A missing member or index reads as the absent node: no value (0, false, ""), no members, and indexing it
/// gives the absent node again. Reading a missing member of an object as a number or a flag also adds that
/// member to the object with the value read (0 or false), so a later reader of the same object finds it
/// present; reading it as text, <see cref="HasKey"/> and <see cref="HasValue"/> add nothing.
/// </summary>
public abstract class JsonNode
{
    public abstract JsonKind Kind { get; }

    public bool IsAbsent => Kind == JsonKind.Absent;
    public bool IsNull => Kind == JsonKind.Null;
    public bool IsBool => Kind == JsonKind.Bool;
    public bool IsNumber => Kind == JsonKind.Number;
    public bool IsString => Kind == JsonKind.String;
    public bool IsArray => Kind == JsonKind.Array;
    public bool IsObject => Kind == JsonKind.Object;

    /// <summary>True when the node holds a value: it is neither absent nor a JSON null.</summary>
    public bool HasValue => Kind is not (JsonKind.Absent or JsonKind.Null);

    /// <summary>The member of that name; the absent node when there is none or this is not an object.</summary>
    public virtual JsonNode this[string key]
    {
        get => JsonAbsent.Detached;
        set => throw NotA("an object", $"set member \"{key}\"");
    }

    /// <summary>The element (or object member) at that position; the absent node when out of range.</summary>
    public virtual JsonNode this[int index]
    {
        get => JsonAbsent.Detached;
        set => throw NotA("an array or an object", $"set position {index}");
    }

    /// <summary>Members of an object, elements of an array, 0 for anything else.</summary>
    public virtual int Count => 0;

    /// <summary>Membership test: true when this object has the member, whatever its value.</summary>
    public virtual bool HasKey(string key) => false;

    public virtual IEnumerable<string> Keys => [];

    /// <summary>The member values of an object or the elements of an array, in order.</summary>
    public virtual IEnumerable<JsonNode> Values => [];

    public virtual IEnumerable<KeyValuePair<string, JsonNode>> Members => [];

    /// <summary>Sets a member of an object: a new name goes last, a known one keeps its place.</summary>
    public virtual void Add(string key, JsonNode value) => throw NotA("an object", $"add member \"{key}\"");

    /// <summary>Appends an element to an array.</summary>
    public virtual void Add(JsonNode value) => throw NotA("an array", "append");

    public virtual bool Remove(string key) => false;

    public virtual void RemoveAt(int index) => throw NotA("an array or an object", $"remove position {index}");

    public virtual double AsDouble => 0d;

    public float AsFloat => (float)AsDouble;

    /// <summary>The number truncated toward zero, saturating at the bounds of int.</summary>
    public int AsInt => (int)Math.Clamp(AsLong, int.MinValue, int.MaxValue);

    /// <summary>The number truncated toward zero, saturating at the bounds of long; a whole number held as one exactly.</summary>
    public virtual long AsLong
    {
        get
        {
            double d = AsDouble;
            return d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
        }
    }

    public virtual bool AsBool => false;

    /// <summary>The text of a string, the compact text of a number or flag, "" for anything else.</summary>
    public virtual string AsString => string.Empty;

    /// <summary>The node reached by splitting <paramref name="path"/> at every '.' and reading each piece as a member name.</summary>
    public JsonNode GetPath(string path)
    {
        JsonNode node = this;
        foreach (string piece in path.Split('.')) node = node[piece];
        return node;
    }

    /// <summary>Parses strict JSON; a fault throws <see cref="JsonParseException"/> with its line and column.</summary>
    public static JsonNode Parse(string text) => JsonTreeReader.Parse(text);

    public static bool TryParse(string? text, [NotNullWhen(true)] out JsonNode? node)
    {
        node = null;
        if (text is null) return false;
        try
        {
            node = JsonTreeReader.Parse(text);
            return true;
        }
        catch (JsonParseException)
        {
            return false;
        }
    }

    /// <summary>The compact JSON text: no blanks, members in order.</summary>
    public override string ToString() => JsonText.Write(this);

    internal abstract void WriteTo(Utf8JsonWriter writer);

    public static implicit operator JsonNode(string? value) => value is null ? JsonNull.Instance : new JsonString(value);

    public static implicit operator JsonNode(long value) => new JsonNumber(value);

    public static implicit operator JsonNode(double value) => new JsonNumber(value);

    public static implicit operator JsonNode(bool value) => value ? JsonBool.True : JsonBool.False;

    /// <summary>What a container stores for a value: an absent node or a C# null becomes a JSON null.</summary>
    internal static JsonNode Stored(JsonNode? value) => value is null or JsonAbsent ? JsonNull.Instance : value;

    InvalidOperationException NotA(string expected, string action) =>
        new($"Cannot {action}: the node is {JsonText.Describe(this)}, not {expected}.");
}
