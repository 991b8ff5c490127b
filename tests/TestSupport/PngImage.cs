/*
 * Decodes a PNG file into a flat array of colour samples that tests can query by column and row.
 * Read is the way in, as the constructor is private: it checks the signature, walks the chunks,
 * joins and inflates the IDAT data, then has Unfilter rebuild the samples. The indexer and Rgba
 * only compute offsets into that finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tamberlow.TestSupport;

/// <summary>
/// Reads an 8-bit RGB or RGBA PNG, not interlaced, the kind screen captures are. Rows run top-down,
/// as in the file.
/// </summary>
public sealed class PngImage
{
    /// <summary>
    /// Rows follow each other without filter bytes or padding, so a sample's offset depends only on
    /// Width and channels.
    /// </summary>
    readonly byte[] pixels;
    readonly int channels;

    PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at column <paramref name="x"/> of row <paramref name="row"/>, counted from the top.</summary>
    public (byte R, byte G, byte B) this[int x, int row]
    {
        get
        {
            int at = (row * Width + x) * channels;
            return (pixels[at], pixels[at + 1], pixels[at + 2]);
        }
    }

    /// <summary>The pixel with its alpha, which is 255 throughout a picture without alpha.</summary>
    public (byte R, byte G, byte B, byte A) Rgba(int x, int row)
    {
        (byte r, byte g, byte b) = this[x, row];
        return (r, g, b, channels == 4 ? pixels[(row * Width + x) * channels + 3] : (byte)255);
    }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Each chunk is a big-endian length, a four-letter type, the data and a CRC. Types other
        // than IHDR and IDAT are stepped over.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bytes 8, 9 and 12 of IHDR are bit depth, colour type (2 is RGB, 6 is RGBA) and
                // interlace method.
                if (data[8] != 8 || data[12] != 0 || data[9] is not (2 or 6))
                    throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read here.");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(data);
            // The 12 covers the length, type and CRC fields, four bytes each, which the length
            // leaves out.
            at += 12 + length;
        }
        // Writing left the position at the end; inflating must start from the first byte.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        // The extra byte per row holds that row's filter type.
        var raw = new byte[height * (stride + 1)];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, channels, Unfilter(raw, width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[height * stride];
        for (int row = 0; row < height; row++)
        {
            byte filter = raw[row * (stride + 1)];
            ReadOnlySpan<byte> line = raw.AsSpan(row * (stride + 1) + 1, stride);
            Span<byte> current = pixels.AsSpan(row * stride, stride);
            // The first row has no predecessor, so zeros stand in for it.
            ReadOnlySpan<byte> above = row > 0 ? pixels.AsSpan((row - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel back, taken from samples already
                // rebuilt, so bytes must be processed in order.
                int left = i >= channels ? current[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter} on row {row}."),
                };
                // The sum wraps modulo 256, as PNG filtering requires: 200 + 100 gives 44.
                current[i] = (byte)(line[i] + predicted);
            }
        }
        return pixels;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 100, 50, 60 the
        // estimate is 90, the distances 10, 40, 30, and the result 100.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
