using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tamberlow.Engine.Rendering;

/// <summary>Writes an <see cref="RgbaImage"/> as an 8-bit RGBA PNG: one header, one zlib data chunk, the end.</summary>
internal static class PngEncoder
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    const byte ColorTypeRgba = 6;
    const byte FilterNone = 0;

    public static void Write(Stream output, RgbaImage image)
    {
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;                // bits per channel
        header[9] = ColorTypeRgba;
        header[10] = header[11] = header[12] = 0; // deflate, adaptive filtering, no interlace
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(image));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>The rows, each after its filter byte, in one zlib stream.</summary>
    static ReadOnlySpan<byte> Compress(RgbaImage image)
    {
        int stride = image.Width * 4;
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int row = 0; row < image.Height; row++)
            {
                zlib.WriteByte(FilterNone);
                zlib.Write(image.Pixels, row * stride, stride);
            }
        }
        return compressed.GetBuffer().AsSpan(0, (int)compressed.Length);
    }

    /// <summary>Length, type, data and the CRC of type and data.</summary>
    static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Update(Crc32.Of(typeBytes), data));
        output.Write(word);
    }
}
