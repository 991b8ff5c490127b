using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.Json;

/// <summary>
/// How value types with a JSON form of their own are read and written, by records and by scene fields alike.
/// A reader throws <see cref="FormatException"/> when the node has the wrong shape. Add a type with
/// <see cref="Register{T}"/>.
/// </summary>
public static class JsonConverters
{
    internal sealed record Converter(Func<JsonNode, object> Read, Func<object, JsonNode> Write);

    static readonly ConcurrentDictionary<Type, Converter> table = new();

    static JsonConverters()
    {
        Register(n => { float[] v = ReadFloats(n, 2); return new Vector2(v[0], v[1]); }, v => WriteFloats(v.X, v.Y));
        Register(n => { float[] v = ReadFloats(n, 3); return new Vector3(v[0], v[1], v[2]); }, v => WriteFloats(v.X, v.Y, v.Z));
        Register(n => { float[] v = ReadFloats(n, 4); return new Vector4(v[0], v[1], v[2], v[3]); }, v => WriteFloats(v.X, v.Y, v.Z, v.W));
        Register(ReadQuaternion, q => WriteFloats(q.X, q.Y, q.Z, q.W));
        Register(n => Color.Parse(n.IsString ? n.AsString : throw new FormatException("expected a colour text \"#RRGGBB\" or \"#RRGGBBAA\"")),
            c => c.ToString());
        Register(ReadLayerMask, WriteLayerMask);
    }

    public static void Register<T>(Func<JsonNode, T> read, Func<T, JsonNode> write) where T : notnull =>
        table[typeof(T)] = new Converter(n => read(n), v => write((T)v));

    internal static bool TryGet(Type type, [NotNullWhen(true)] out Converter? converter) => table.TryGetValue(type, out converter);

    /// <summary>An array of exactly <paramref name="count"/> numbers.</summary>
    public static float[] ReadFloats(JsonNode node, int count)
    {
        if (!node.IsArray || node.Count != count || node.Values.Any(v => !v.IsNumber))
            throw new FormatException($"expected an array of {count} numbers, found {JsonText.Describe(node)}");
        var values = new float[count];
        for (int i = 0; i < count; i++) values[i] = node[i].AsFloat;
        return values;
    }

    /// <summary>An array of numbers, each in the shortest form that reads back to the same float.</summary>
    public static JsonArray WriteFloats(params float[] values)
    {
        var array = new JsonArray();
        foreach (float v in values) array.Add(ShortestDouble(v));
        return array;
    }

    internal static double ShortestDouble(float value) =>
        double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>A layer mask: a list of layer names (["player", "walls"]) or its bits as a whole number.</summary>
    static LayerBits ReadLayerMask(JsonNode node)
    {
        if (node.IsNumber) return new LayerBits(node.AsInt);
        if (!node.IsArray || node.Values.Any(v => !v.IsString))
            throw new FormatException($"expected a list of layer names or a whole number, found {JsonText.Describe(node)}");
        int bits = 0;
        foreach (JsonNode value in node.Values)
        {
            int index = Layers.Index(value.AsString);
            if (index < 0) throw new FormatException($"there is no layer \"{value.AsString}\"");
            bits |= 1 << index;
        }
        return new LayerBits(bits);
    }

    /// <summary>The names of its layers, or the bits when one of them has no name.</summary>
    static JsonNode WriteLayerMask(LayerBits mask)
    {
        var names = new JsonArray();
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            if (!mask.Contains(layer)) continue;
            string name = Layers.NameOf(layer);
            if (name.Length == 0) return mask.Bits;
            names.Add(name);
        }
        return names;
    }

    /// <summary>Three numbers are Euler angles in degrees; four are the x, y, z and w parts.</summary>
    static Quaternion ReadQuaternion(JsonNode node)
    {
        if (node.IsArray && node.Count == 3)
        {
            float[] e = ReadFloats(node, 3);
            return Rotations.FromEuler(e[0], e[1], e[2]);
        }
        float[] q = ReadFloats(node, 4);
        return new Quaternion(q[0], q[1], q[2], q[3]);
    }
}
