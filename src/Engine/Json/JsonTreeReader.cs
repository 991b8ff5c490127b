using System.Text;
using System.Text.Json;
using TextJsonException = System.Text.Json.JsonException;

namespace Tamberlow.Engine.Json;

/// <summary>
/// Builds a node tree from strict JSON (RFC 8259) with <see cref="Utf8JsonReader"/>: no comments and no trailing
/// commas, the rule our files have always been read by. A number written as a plain integer that fits a long is
/// held as that long, exactly; any other as a double. A member name given twice keeps its first place and takes
/// the last value.
/// </summary>
internal static class JsonTreeReader
{
    const int MaxDepth = 256;

    static readonly JsonReaderOptions Options = new() { MaxDepth = MaxDepth };

    public static JsonNode Parse(string text)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(utf8, Options);
        try
        {
            return ReadDocument(ref reader, utf8);
        }
        catch (TextJsonException e)
        {
            throw Fault(utf8, OffsetOf(utf8, e), ProblemOf(e));
        }
    }

    static JsonNode ReadDocument(ref Utf8JsonReader reader, byte[] utf8)
    {
        var open = new Stack<JsonNode>();
        JsonNode? root = null;
        string key = string.Empty;
        while (reader.Read())
        {
            JsonNode value;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName: key = ReadText(ref reader, utf8); continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray: open.Pop(); continue;
                case JsonTokenType.StartObject: value = new JsonObject(); break;
                case JsonTokenType.StartArray: value = new JsonArray(); break;
                case JsonTokenType.String: value = new JsonString(ReadText(ref reader, utf8)); break;
                case JsonTokenType.Number: value = ReadNumber(ref reader, utf8); break;
                case JsonTokenType.True: value = JsonBool.True; break;
                case JsonTokenType.False: value = JsonBool.False; break;
                default: value = JsonNull.Instance; break;
            }
            if (!open.TryPeek(out JsonNode? parent)) root = value;
            else if (parent is JsonObject obj) obj[key] = value;
            else parent.Add(value);
            if (value is JsonObject or JsonArray) open.Push(value);
        }
        return root!;
    }

    static JsonNumber ReadNumber(ref Utf8JsonReader reader, byte[] utf8)
    {
        if (reader.TryGetInt64(out long whole)) return new JsonNumber(whole);
        if (reader.TryGetDouble(out double real) && double.IsFinite(real)) return new JsonNumber(real);
        throw Fault(utf8, reader.TokenStartIndex, "number out of range");
    }

    static string ReadText(ref Utf8JsonReader reader, byte[] utf8)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Fault(utf8, reader.TokenStartIndex, "a text with an unpaired surrogate escape");
        }
    }

    /// <summary>The reader's position (a line counted from 0 and a byte in it) as an offset into the text.</summary>
    static long OffsetOf(byte[] utf8, TextJsonException e)
    {
        int lineStart = 0;
        for (long line = 0; line < (e.LineNumber ?? 0); line++) lineStart = Array.IndexOf(utf8, (byte)'\n', lineStart) + 1;
        return lineStart + (e.BytePositionInLine ?? 0);
    }

    /// <summary>The reader's own words, without the position it appends and its advice to programmers.</summary>
    static string ProblemOf(TextJsonException e)
    {
        int position = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        string problem = position < 0 ? e.Message : e.Message[..position];
        return problem.Replace(" Change the reader options.", "", StringComparison.Ordinal);
    }

    /// <summary>A fault at a byte offset, named by its line and its column in characters, both from 1.</summary>
    static JsonParseException Fault(byte[] utf8, long offset, string problem)
    {
        ReadOnlySpan<byte> before = utf8.AsSpan(0, (int)Math.Min(offset, utf8.Length));
        int lineStart = before.LastIndexOf((byte)'\n') + 1;
        int column = Encoding.UTF8.GetCharCount(before[lineStart..]) + 1;
        return new JsonParseException(problem, before.Count((byte)'\n') + 1, column);
    }
}
