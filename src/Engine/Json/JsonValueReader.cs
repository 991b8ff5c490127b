using System.Globalization;
using System.Reflection;

namespace Tamberlow.Engine.Json;

/// <summary>
/// Reads JSON nodes into typed values: bool, the integer and floating-point types, text, enums (by number or
/// by name), one-dimensional arrays, List&lt;T&gt;, the types of <see cref="JsonConverters"/> and plain records
/// (classes and structs with public fields). A member the JSON lacks keeps the record's default; a value of the
/// wrong type fails with the member's name. Subclasses add types of their own and decide on unknown members.
/// </summary>
internal class JsonValueReader
{
    /// <summary>The record reader: unknown members are ignored.</summary>
    public static readonly JsonValueReader Records = new();

    public object? Read(JsonNode node, Type type, string member)
    {
        if (TryReadSpecial(node, type, member, out object? special)) return special;
        if (JsonConverters.TryGet(type, out JsonConverters.Converter? converter)) return Convert(converter, node, member);
        if (node.IsNull && !type.IsValueType) return null;
        if (type == typeof(string)) return node.IsString ? node.AsString : throw Mismatch(member, "a text", node);
        if (type == typeof(bool)) return node.IsBool ? node.AsBool : throw Mismatch(member, "true or false", node);
        if (type == typeof(double)) return Number(node, member);
        if (type == typeof(float)) return ReadFloat(node, member);
        if (type.IsEnum) return ReadEnum(node, type, member);
        if (IsInteger(type)) return ReadInteger(node, type, member);
        if (type.IsArray && type.GetArrayRank() == 1) return ReadArray(node, type.GetElementType()!, member);
        if (IsList(type)) return ReadList(node, type, member);
        if (IsRecord(type)) return ReadRecord(node, type, member);
        throw new JsonBindException(member, $"fields of type {type.Name} cannot be read from JSON");
    }

    /// <summary>Reads every member of <paramref name="source"/> into the field of that name on <paramref name="target"/>.</summary>
    public void ReadFields(JsonNode source, object target, string member)
    {
        foreach ((string name, JsonNode value) in source.Members) ReadMember(target, name, value, member);
    }

    public void ReadMember(object target, string name, JsonNode value, string member)
    {
        string path = member + "." + name;
        FieldInfo? field = RecordFields.Find(target.GetType(), name);
        if (field is null) UnknownMember(target.GetType(), name, path);
        else if (TryReadPart(value, field.FieldType, path, out object? read)) field.SetValue(target, read);
    }

    /// <summary>Reads a record's member or a list's element; a reader that leaves out values it cannot read returns false for them.</summary>
    protected virtual bool TryReadPart(JsonNode node, Type type, string member, out object? value)
    {
        value = Read(node, type, member);
        return true;
    }

    /// <summary>Reads types this reader handles itself; false leaves the node to the common rules.</summary>
    protected virtual bool TryReadSpecial(JsonNode node, Type type, string member, out object? value)
    {
        value = null;
        return false;
    }

    protected virtual void UnknownMember(Type recordType, string name, string member) { }

    public static JsonBindException Mismatch(string member, string expected, JsonNode found) =>
        new(member, $"expected {expected}, found {JsonText.Describe(found)}");

    public static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
        type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A class or struct with public fields that can be made empty; engine objects and assets are not records.</summary>
    public static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsAbstract && !type.IsInterface &&
        !typeof(Component).IsAssignableFrom(type) && type != typeof(SceneObject) && type != typeof(Transform) &&
        !typeof(IAsset).IsAssignableFrom(type) &&
        (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null) &&
        RecordFields.Of(type).Length > 0;

    static object Convert(JsonConverters.Converter converter, JsonNode node, string member)
    {
        try
        {
            return converter.Read(node);
        }
        catch (FormatException e)
        {
            throw new JsonBindException(member, e.Message, e);
        }
    }

    static double Number(JsonNode node, string member) =>
        node.IsNumber ? node.AsDouble : throw Mismatch(member, "a number", node);

    static object ReadFloat(JsonNode node, string member)
    {
        float value = (float)Number(node, member);
        return float.IsFinite(value) ? value : throw new JsonBindException(member, $"{node} is out of range for float");
    }

    /// <summary>A whole number held as a long converts exactly; one held as a double only when it fits.</summary>
    static object ReadInteger(JsonNode node, Type type, string member)
    {
        JsonNumber number = node as JsonNumber ?? throw Mismatch(member, "a number", node);
        if (!number.IsWhole) throw Mismatch(member, "a whole number", node);
        object value = number.IsInteger ? (object)number.AsLong : number.AsDouble;
        try
        {
            return System.Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new JsonBindException(member, $"{node} is out of range for {type.Name}");
        }
    }

    static object ReadEnum(JsonNode node, Type type, string member)
    {
        if (node is JsonNumber number)
        {
            if (!number.IsWhole) throw Mismatch(member, $"a {type.Name} name or whole number", node);
            return Enum.ToObject(type, number.AsLong);
        }
        if (node.IsString)
            return Enum.TryParse(type, node.AsString, ignoreCase: false, out object? parsed)
                ? parsed
                : throw new JsonBindException(member, $"{type.Name} has no value \"{node.AsString}\"");
        throw Mismatch(member, $"a {type.Name} name or number", node);
    }

    Array ReadArray(JsonNode node, Type element, string member)
    {
        if (!node.IsArray) throw Mismatch(member, "an array", node);
        var array = Array.CreateInstance(element, node.Count);
        int count = 0;
        for (int i = 0; i < node.Count; i++)
            if (TryReadPart(node[i], element, $"{member}[{i}]", out object? item)) array.SetValue(item, count++);
        if (count == array.Length) return array;
        var kept = Array.CreateInstance(element, count);
        Array.Copy(array, kept, count);
        return kept;
    }

    object ReadList(JsonNode node, Type type, string member)
    {
        if (!node.IsArray) throw Mismatch(member, "an array", node);
        var list = (System.Collections.IList)Activator.CreateInstance(type)!;
        Type element = type.GetGenericArguments()[0];
        for (int i = 0; i < node.Count; i++)
            if (TryReadPart(node[i], element, $"{member}[{i}]", out object? item)) list.Add(item);
        return list;
    }

    object ReadRecord(JsonNode node, Type type, string member)
    {
        if (!node.IsObject) throw Mismatch(member, "an object", node);
        object record = Activator.CreateInstance(type)!;
        ReadFields(node, record, member);
        return record;
    }
}
