namespace Tamberlow.Engine.Json;

/// <summary>
/// Records as compact JSON: one object of the record's public instance fields, in declaration order, by field
/// name. Fields may be bool, numbers, text, enums (written as their number), arrays, List&lt;T&gt;, nested records
/// and the vector types (arrays of numbers; a quaternion as x, y, z, w). Reading leaves a field the document
/// lacks at its default, ignores members the record lacks and fails on a value of the wrong type, naming the
/// member ("GameStateData.player.skin"); <see cref="ReadMembers"/> leaves out such a member instead.
/// </summary>
public static class RecordJson
{
    public static string Write<T>(T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonValueWriter.Write(record, typeof(T).Name).ToString();
    }

    public static T Read<T>(string json)
    {
        JsonNode node = JsonNode.Parse(json);
        if (node.IsNull) throw JsonValueReader.Mismatch(typeof(T).Name, "a value", node);
        return (T)JsonValueReader.Records.Read(node, typeof(T), typeof(T).Name)!;
    }

    /// <summary>Reads the document's members into an existing record; fields it does not name keep their values.</summary>
    public static void ReadInto<T>(string json, T record) where T : class
    {
        JsonNode node = JsonNode.Parse(json);
        if (!node.IsObject) throw JsonValueReader.Mismatch(typeof(T).Name, "an object", node);
        JsonValueReader.Records.ReadFields(node, record, typeof(T).Name);
    }

    /// <summary>
    /// Reads the document's members into an existing record one by one: a member whose value does not fit its
    /// field, at any depth, keeps the field's value, and a list element that does not fit is left out; each is
    /// handed to <paramref name="dropped"/>. Text that is not a JSON object fails as a whole.
    /// </summary>
    public static void ReadMembers<T>(string json, T record, Action<JsonBindException> dropped) where T : class
    {
        JsonNode node = JsonNode.Parse(json);
        if (!node.IsObject) throw JsonValueReader.Mismatch(typeof(T).Name, "an object", node);
        new TolerantRecordReader(dropped).ReadFields(node, record, typeof(T).Name);
    }
}
