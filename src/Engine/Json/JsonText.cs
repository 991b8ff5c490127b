using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tamberlow.Engine.Json;

/// <summary>The compact text of a node, and the short descriptions of nodes that error messages use.</summary>
internal static class JsonText
{
    /// <summary>No blanks; relaxed escaping, so letters beyond ASCII stay as they are (characters beyond U+FFFF are escaped).</summary>
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The compact JSON text of <paramref name="node"/> written with <see cref="Utf8JsonWriter"/>.</summary>
    public static string Write(JsonNode node)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Options)) node.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A short description of a node for messages: "the text \"fast\"", "the number 3", "an object".</summary>
    public static string Describe(JsonNode node) => node.Kind switch
    {
        JsonKind.Absent => "absent",
        JsonKind.Null => "null",
        JsonKind.Bool => node.AsString,
        JsonKind.Number => "the number " + node.AsString,
        JsonKind.String => "the text " + Shorten(node.ToString()),
        JsonKind.Array => $"an array of {node.Count}",
        _ => "an object",
    };

    static string Shorten(string quoted) => quoted.Length <= 42 ? quoted : quoted[..40] + "…\"";
}
