using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// A rasterised glyph: the texture page it is on, its atlas area with padding, where that area sits from the pen
/// (pixels down from the line's top), its advance, whether it leaves ink and whether the font lacks it.
/// </summary>
internal readonly record struct FontGlyph(int Page, Rectangle Source, Vector2 Offset, float Advance, bool Drawn, bool Missing);

/// <summary>
/// Rasterises code points of a font file and packs their glyphs, row by row, into textures of its own sized to
/// fit (Raylib's own atlas guesses too small a size for a few tall glyphs). Pages are filtered with mipmaps so
/// text reads when drawn smaller than it was rasterised.
/// </summary>
internal static unsafe class GlyphRaster
{
    const int Padding = 4;
    const int MaxPageSize = 2048;

    /// <summary>Adds the glyphs of <paramref name="codePoints"/> at <paramref name="pixelSize"/>, on new pages.</summary>
    public static void Rasterise(byte[] file, int pixelSize, int[] codePoints, List<Texture2D> pages, Dictionary<int, FontGlyph> glyphs)
    {
        GlyphInfo* infos;
        fixed (byte* data = file)
        fixed (int* points = codePoints)
            infos = Rl.LoadFontData(data, file.Length, pixelSize, points, codePoints.Length, FontType.Default);
        if (infos == null) throw new InvalidOperationException($"Could not rasterise {codePoints.Length} glyphs of the interface font.");
        try
        {
            Pack(infos, codePoints.Length, pixelSize, pages, glyphs);
        }
        finally
        {
            Rl.UnloadFontData(infos, codePoints.Length);
        }
    }

    static void Pack(GlyphInfo* infos, int count, int pixelSize, List<Texture2D> pages, Dictionary<int, FontGlyph> glyphs)
    {
        var placed = new List<(int index, int x, int y)>();
        int width = PageWidth(infos, count), x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            GlyphInfo info = infos[i];
            bool missing = info.AdvanceX == 0 && info.Image.Width == 0;
            bool drawn = !missing && info.Image.Width > 0 && info.Image.Height > 0 && info.Image.Data != null &&
                         info.Image.Format == PixelFormat.UncompressedGrayscale && !Rune.IsWhiteSpace(new Rune(info.Value));
            float advance = info.AdvanceX != 0 ? info.AdvanceX : info.Image.Width;
            var offset = new Vector2(info.OffsetX - Padding, info.OffsetY - Padding);
            if (!drawn)
            {
                glyphs[info.Value] = new FontGlyph(-1, default, offset, advance, false, missing);
                continue;
            }
            int cellWidth = info.Image.Width + 2 * Padding, cellHeight = info.Image.Height + 2 * Padding;
            if (x + cellWidth > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            if (y + cellHeight > MaxPageSize)
            {
                Upload(infos, placed, width, y + rowHeight, pages);
                x = y = rowHeight = 0;
            }
            placed.Add((i, x, y));
            glyphs[info.Value] = new FontGlyph(pages.Count, new Rectangle(x, y, cellWidth, cellHeight), offset, advance, true, false);
            x += cellWidth;
            rowHeight = Math.Max(rowHeight, cellHeight);
        }
        if (placed.Count > 0) Upload(infos, placed, width, y + rowHeight, pages);
    }

    /// <summary>Wide enough for all cells in one row, up to the largest page.</summary>
    static int PageWidth(GlyphInfo* infos, int count)
    {
        int total = 0;
        for (int i = 0; i < count; i++) total += infos[i].Image.Width + 2 * Padding;
        int width = 64;
        while (width < total && width < MaxPageSize) width *= 2;
        return width;
    }

    /// <summary>
    /// Copies the placed glyphs into a white page whose alpha is the glyph coverage, and makes it a texture. Its
    /// mipmaps are made here rather than by the driver, whose first mipmap generation costs a software renderer
    /// tens of milliseconds.
    /// </summary>
    static void Upload(GlyphInfo* infos, List<(int index, int x, int y)> placed, int width, int height, List<Texture2D> pages)
    {
        int size = width * height * 2;
        // Raylib's own memory: making the mipmaps reallocates it.
        var page = new Image { Data = Rl.MemAlloc((uint)size), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var pixels = new Span<byte>(page.Data, size);
        for (int i = 0; i < size; i += 2) pixels[i] = 255;
        foreach ((int index, int x, int y) in placed)
        {
            Image image = infos[index].Image;
            byte* coverage = (byte*)image.Data;
            for (int row = 0; row < image.Height; row++)
                for (int column = 0; column < image.Width; column++)
                    pixels[((y + Padding + row) * width + x + Padding + column) * 2 + 1] = coverage[row * image.Width + column];
        }
        Texture2D texture;
        try
        {
            Rl.ImageMipmaps(ref page);
            texture = Rl.LoadTextureFromImage(page);
        }
        finally
        {
            Rl.UnloadImage(page);
        }
        if (texture.Id == 0) throw new InvalidOperationException("Could not upload a page of the interface font.");
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        pages.Add(texture);
        placed.Clear();
    }
}
