using System.Text;
using Raylib_cs;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// The interface font (content/fonts/TamberlowUi.ttf) with its glyphs rasterised on demand: the file is read once,
/// and the characters of each new text are added on pages of their own (all glyphs are packed afresh once pages
/// pile up), so no text ever meets a glyph that is not loaded. A character the font lacks advances nothing and is
/// not drawn. Pages need the window's GL context.
/// </summary>
internal sealed class RaylibFont : IFontMetrics, IDisposable
{
    public const string ContentPath = "fonts/TamberlowUi.ttf";

    /// <summary>The pixel height glyphs are rasterised at; drawing scales them from there.</summary>
    const int RasterSize = 64;
    const int MaxPages = 8;

    readonly byte[] fileData;
    readonly List<Texture2D> pages = [];
    readonly Dictionary<int, FontGlyph> glyphs = [];
    readonly List<int> pending = [];
    readonly HashSet<int> reportedMissing = [];

    RaylibFont(byte[] fileData) => this.fileData = fileData;

    /// <summary>Reads the font file of the content folder; fails naming the file when it is missing.</summary>
    public static RaylibFont Read(ContentStore content)
    {
        string path = content.FullPath(ContentPath);
        if (!File.Exists(path)) throw new InvalidOperationException($"The interface font is missing: {path}.");
        return new RaylibFont(File.ReadAllBytes(path));
    }

    public void Prepare(string text)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            int codePoint = GlyphOf(rune.Value);
            if (!Rune.IsControl(rune) && !glyphs.ContainsKey(codePoint) && !pending.Contains(codePoint)) pending.Add(codePoint); // a line break is no glyph
        }
        if (pending.Count > 0) LoadPending();
    }

    public float Advance(int codePoint, float pixelSize) => Get(codePoint).Advance * pixelSize / RasterSize;

    public float LineHeight(float pixelSize) => pixelSize;

    /// <summary>Draws one glyph with its pen at (x, lineTop) in Raylib's top-down pixels.</summary>
    public void DrawGlyph(int codePoint, float x, float lineTop, float pixelSize, Raylib_cs.Color tint)
    {
        FontGlyph glyph = Get(codePoint);
        if (!glyph.Drawn) return;
        float scale = pixelSize / RasterSize;
        var target = new Rectangle(x + glyph.Offset.X * scale, lineTop + glyph.Offset.Y * scale,
            glyph.Source.Width * scale, glyph.Source.Height * scale);
        Rl.DrawTexturePro(pages[glyph.Page], glyph.Source, target, System.Numerics.Vector2.Zero, 0f, tint);
    }

    /// <summary>The no-break spaces (French puts one before "!" and ":") are laid out as the plain space.</summary>
    static int GlyphOf(int codePoint) => codePoint is 0x00A0 or 0x202F ? ' ' : codePoint;

    FontGlyph Get(int codePoint)
    {
        codePoint = GlyphOf(codePoint);
        if (glyphs.TryGetValue(codePoint, out FontGlyph glyph)) return glyph;
        pending.Add(codePoint);
        LoadPending();
        return glyphs[codePoint];
    }

    void LoadPending()
    {
        if (pages.Count >= MaxPages)
        {
            pending.AddRange(glyphs.Keys);
            glyphs.Clear();
            UnloadPages();
        }
        int[] codePoints = [.. pending];
        pending.Clear();
        GlyphRaster.Rasterise(fileData, RasterSize, codePoints, pages, glyphs);
        foreach (int codePoint in codePoints)
            if (glyphs[codePoint].Missing && reportedMissing.Add(codePoint))
                Log.Warning($"The interface font has no glyph for U+{codePoint:X4}; it is left out of texts.");
    }

    void UnloadPages()
    {
        foreach (Texture2D page in pages) Rl.UnloadTexture(page);
        pages.Clear();
    }

    public void Dispose() => UnloadPages();
}
