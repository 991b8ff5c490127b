using System.Globalization;
using System.Text;

namespace Tamberlow.Engine.Json;

/// <summary>Text forms shared by the writer and by error messages.</summary>
internal static class JsonText
{
    /// <summary>Whole numbers as plain integers; others in the shortest form that reads back to the same double.</summary>
    public static string FormatNumber(double value)
    {
        if (value == Math.Floor(value) && Math.Abs(value) < 1e18) return ((long)value).ToString(CultureInfo.InvariantCulture);
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    public static void AppendString(StringBuilder text, string value)
    {
        text.Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (c < ' ' || IsLoneSurrogate(value, i)) text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }

    static bool IsLoneSurrogate(string s, int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(s[i - 1]);
        return false;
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
