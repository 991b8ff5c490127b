namespace Tamberlow.Engine.Rendering;

/// <summary>A picture in memory: 8-bit red, green, blue and alpha per pixel, rows from the top down.</summary>
public sealed class RgbaImage
{
    /// <summary>A fully transparent picture.</summary>
    public RgbaImage(int width, int height) : this(width, height, new byte[checked(CheckedArea(width, height) * 4)]) { }

    /// <summary>Wraps <paramref name="pixels"/> (not copied): width × height × 4 bytes, rows from the top down.</summary>
    public RgbaImage(int width, int height, byte[] pixels)
    {
        int area = CheckedArea(width, height);
        if (pixels.Length != area * 4L)
            throw new ArgumentException($"A {width} x {height} RGBA picture has {area * 4L} bytes, not {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>The pixel at column <paramref name="x"/> of row <paramref name="row"/>, counted from the top.</summary>
    public Color GetPixel(int x, int row)
    {
        if ((uint)x >= (uint)Width || (uint)row >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {row}) is outside the {Width} x {Height} picture.");
        int at = (row * Width + x) * 4;
        return Color.FromBytes(Pixels[at], Pixels[at + 1], Pixels[at + 2], Pixels[at + 3]);
    }

    /// <summary>Writes the picture as an RGBA PNG file, replacing any file at <paramref name="path"/>; encoded in full before the file is opened.</summary>
    public void SavePng(string path)
    {
        using var encoded = new MemoryStream();
        PngEncoder.Write(encoded, this);
        File.WriteAllBytes(path, encoded.GetBuffer().AsSpan(0, (int)encoded.Length));
    }

    static int CheckedArea(int width, int height)
    {
        if (width < 1 || height < 1 || (long)width * height * 4 > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture cannot be {width} x {height} pixels.");
        return width * height;
    }
}
