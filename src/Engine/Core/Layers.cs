namespace Tamberlow.Engine;

/// <summary>
/// The 32 layer slots and their names. The engine names none of them: the program names the layers it uses at
/// start, and content files refer to layers by those names.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    static readonly string?[] Names = new string?[Count];
    static readonly Lock Naming = new();

    /// <summary>
    /// Gives <paramref name="layer"/> its name. Naming a layer again with the same name does nothing; a second
    /// name for a named layer, or a name another layer has, is an error.
    /// </summary>
    public static void Name(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Naming)
        {
            if (Names[layer] == name) return;
            if (Names[layer] is { } named)
                throw new InvalidOperationException($"Layer {layer} is already named \"{named}\"; it cannot be named \"{name}\" too.");
            int other = Index(name);
            if (other >= 0) throw new InvalidOperationException($"\"{name}\" already names layer {other}.");
            Names[layer] = name;
        }
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int Index(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Array.IndexOf(Names, name);
    }

    /// <summary>The layer's name; empty when it has none.</summary>
    public static string NameOf(int layer) =>
        layer >= 0 && layer < Count ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>A mask with the bits of every named layer; unknown names are an error.</summary>
    public static LayerBits Mask(params string[] names)
    {
        int bits = 0;
        foreach (string name in names)
        {
            int layer = Index(name);
            if (layer < 0) throw new ArgumentException($"Unknown layer \"{name}\".", nameof(names));
            bits |= 1 << layer;
        }
        return new LayerBits(bits);
    }
}

/// <summary>A set of layers as a 32-bit mask.</summary>
public readonly record struct LayerBits(int Bits)
{
    public static readonly LayerBits Everything = new(-1);
    public static readonly LayerBits Nothing = new(0);

    public bool Contains(int layer) => (Bits & (1 << (layer & 31))) != 0;

    public static LayerBits Of(int layer) => new(1 << layer);

    public static implicit operator int(LayerBits mask) => mask.Bits;
}
