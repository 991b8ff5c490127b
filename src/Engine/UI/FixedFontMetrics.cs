namespace Tamberlow.Engine.UI;

/// <summary>
/// Headless glyph measures: every character advances half its pixel size, wide East Asian ones the whole size;
/// control characters advance nothing. Lines are one pixel size apart.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public void Prepare(string text) { }

    public float Advance(int codePoint, float pixelSize) =>
        codePoint < 0x20 ? 0f : CodePoints.IsWide(codePoint) ? pixelSize : pixelSize * 0.5f;

    public float LineHeight(float pixelSize) => pixelSize;
}
