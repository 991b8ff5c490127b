/*
 * Saves pictures as PNG and reads them back with a separate test reader, then checks the CRC and
 * the argument checks of RgbaImage. The sizes include a single pixel and odd widths, where a
 * mistake in row length would show.
 */
using Tamberlow.Engine.Rendering;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Rendering;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(97, 61)]
    public void ASavedPictureReadsBackPixelForPixel(int width, int height)
    {
        var image = new RgbaImage(width, height);
        // The cast wraps at 256, so i = 40 gives 288 and stores 32. The i / 5 term varies the
        // pattern, which helps swapped channels or shifted rows to show.
        for (int i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = (byte)(i * 7 + i / 5);
        string path = Path.Combine(Path.GetTempPath(), $"tamberlow-png-{Guid.NewGuid():N}.png");
        try
        {
            image.SavePng(path);
            PngImage read = PngImage.Read(path);
            Assert.Equal((width, height), (read.Width, read.Height));
            for (int row = 0; row < height; row++)
                for (int x = 0; x < width; x++)
                {
                    Color expected = image.GetPixel(x, row);
                    (byte r, byte g, byte b, byte a) = read.Rgba(x, row);
                    Assert.Equal(expected.ToBytes(), (r, g, b, a));
                }

            // Every chunk ends in the CRC of its type and data; the empty end chunk's is fixed by the format.
            byte[] file = File.ReadAllBytes(path);
            // The end chunk has no data, so it is 12 bytes: four of zero length, four of type and
            // four of CRC.
            Assert.Equal([0, 0, 0, 0, .. "IEND"u8, 0xAE, 0x42, 0x60, 0x82], file[^12..]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void TheChecksumMatchesTheStandardCheckValue()
    {
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));
        // Continuing from a finished checksum must equal one pass over the joined bytes.
        Assert.Equal(Crc32.Of("123456789"u8), Crc32.Update(Crc32.Of("1234"u8), "56789"u8));
        Assert.Equal(0u, Crc32.Of([]));
    }

    [Fact]
    public void PixelsOfTheWrongLengthOrAPointOutsideThePictureAreRefused()
    {
        // A 2 by 2 picture needs 2 * 2 * 4 = 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new RgbaImage(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RgbaImage(0, 4));
        var image = new RgbaImage(2, 2);
        // Valid coordinates here are 0 and 1, so 2 and -1 are the nearest ones outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(0, -1));
    }
}
