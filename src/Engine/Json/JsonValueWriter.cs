/*
 * Turns a typed value into a tree of JSON nodes by recursion. Write picks the rule from the
 * value's runtime type, while WriteRecord and WriteList call it again for each field and element.
 * The member path grows on the way down, as in "State.items[2].x", so a JsonBindException names
 * the exact value that failed.
 */
using System.Collections;
using System.Globalization;

namespace Tamberlow.Engine.Json;

/// <summary>Writes typed values as JSON nodes, by the same rules <see cref="JsonValueReader"/> reads them; enums as numbers.</summary>
internal static class JsonValueWriter
{
    public static JsonNode Write(object? value, string member)
    {
        switch (value)
        {
            case null: return JsonNull.Instance;
            case string text: return text;
            case bool flag: return flag;
            case float f: return Finite(JsonConverters.ShortestDouble(f), member);
            case double d: return Finite(d, member);
            case Enum e: return System.Convert.ToInt64(e, CultureInfo.InvariantCulture);
        }
        Type type = value.GetType();
        // Converters come before the record rule, so a registered struct with public fields takes
        // its converter's form, not an object of its fields.
        if (JsonConverters.TryGet(type, out JsonConverters.Converter? converter)) return Convert(converter, value, member);
        if (JsonValueReader.IsInteger(type)) return WriteInteger(value);
        if (value is IList list && (type.IsArray || JsonValueReader.IsList(type))) return WriteList(list, member);
        if (JsonValueReader.IsRecord(type)) return WriteRecord(value, member);
        throw new JsonBindException(member, $"fields of type {type.Name} cannot be written as JSON");
    }

    public static JsonObject WriteRecord(object record, string member)
    {
        var obj = new JsonObject();
        foreach (var field in RecordFields.Of(record.GetType()))
            obj.Add(field.Name, Write(field.GetValue(record), member + "." + field.Name));
        return obj;
    }

    /// <summary>Exactly, as a long; only a ulong beyond the range of long goes as the nearest double.</summary>
    static JsonNumber WriteInteger(object value) => value is ulong big and > long.MaxValue
        ? new JsonNumber((double)big)
        : new JsonNumber(System.Convert.ToInt64(value, CultureInfo.InvariantCulture));

    static JsonArray WriteList(IList list, string member)
    {
        var array = new JsonArray();
        for (int i = 0; i < list.Count; i++) array.Add(Write(list[i], $"{member}[{i}]"));
        return array;
    }

    /// <summary>
    /// Checked here because JsonNumber's constructor rejects NaN and the infinities with an
    /// ArgumentOutOfRangeException that carries no member path.
    /// </summary>
    static JsonNode Finite(double value, string member) =>
        double.IsFinite(value) ? new JsonNumber(value) : throw new JsonBindException(member, $"{value} has no JSON form");

    /// <summary>
    /// A converter that builds a JsonNumber from NaN raises ArgumentOutOfRangeException; it is
    /// rethrown with the member path and the cause kept. Other exceptions pass through unchanged.
    /// </summary>
    static JsonNode Convert(JsonConverters.Converter converter, object value, string member)
    {
        try
        {
            return converter.Write(value);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new JsonBindException(member, $"{value} has no JSON form", e);
        }
    }
}
