namespace Tamberlow.Engine;

/// <summary>The project's layer table: 32 layers, the named ones fixed here.</summary>
public static class Layers
{
    public const int Count = 32;

    static readonly string[] Names =
    [
        "default", "floor", "walls", "player", "enemy", "ui", "render_things_1", "render_things_2",
    ];

    /// <summary>The layer number of a name, or -1 when the table has no such layer.</summary>
    public static int Index(string name) => Array.IndexOf(Names, name);

    public static string NameOf(int layer) =>
        layer >= 0 && layer < Names.Length ? Names[layer] : string.Empty;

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
