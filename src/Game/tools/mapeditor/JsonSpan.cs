using System.Text;
using System.Text.Json;

namespace Tamberlow.Game.Tools.MapEditor;

/// <summary>
/// A JSON value with where it stands in its UTF-8 text (from its first byte to just past its last), and for an
/// object its members, for an array its items: enough to change a few values and leave every other byte alone.
/// </summary>
public sealed class JsonSpan
{
    public JsonTokenType Kind { get; private init; }
    public int Start { get; private init; }
    public int End { get; private set; }
    public string? Text { get; private init; }
    public List<(string Name, JsonSpan Value)> Members { get; } = [];
    public List<JsonSpan> Items { get; } = [];

    public JsonSpan? this[string name] => Members.Find(m => m.Name == name).Value;

    /// <summary>Reads strict JSON; a fault throws <see cref="JsonException"/> with its place.</summary>
    public static JsonSpan Parse(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read()) throw new JsonException("The file holds no JSON.");
        return Read(ref reader);
    }

    static JsonSpan Read(ref Utf8JsonReader reader)
    {
        int start = (int)reader.TokenStartIndex;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                {
                    var value = new JsonSpan { Kind = JsonTokenType.StartObject, Start = start };
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                    {
                        string name = reader.GetString()!;
                        reader.Read();
                        value.Members.Add((name, Read(ref reader)));
                    }
                    value.End = (int)reader.BytesConsumed;
                    return value;
                }
            case JsonTokenType.StartArray:
                {
                    var value = new JsonSpan { Kind = JsonTokenType.StartArray, Start = start };
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) value.Items.Add(Read(ref reader));
                    value.End = (int)reader.BytesConsumed;
                    return value;
                }
            default:
                return new JsonSpan
                {
                    Kind = reader.TokenType,
                    Start = start,
                    End = (int)reader.BytesConsumed,
                    Text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null,
                };
        }
    }

    /// <summary>The UTF-8 text with each edit's bytes put in place of its span; edits may not overlap.</summary>
    public static byte[] Apply(ReadOnlySpan<byte> utf8, IEnumerable<(int Start, int End, string Text)> edits)
    {
        var output = new List<byte>(utf8.Length + 256);
        int at = 0;
        foreach ((int start, int end, string text) in edits.OrderBy(e => e.Start))
        {
            if (start < at) throw new InvalidOperationException("Two changes of the file overlap.");
            output.AddRange(utf8[at..start]);
            output.AddRange(Encoding.UTF8.GetBytes(text));
            at = end;
        }
        output.AddRange(utf8[at..]);
        return [.. output];
    }
}
