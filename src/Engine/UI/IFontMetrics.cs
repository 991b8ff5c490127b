namespace Tamberlow.Engine.UI;

/// <summary>
/// Glyph measures of the interface font, in pixels at a given pixel size. The window's font gives the real ones;
/// headless runs use <see cref="FixedFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Readies the glyphs of <paramref name="text"/>; called once each time a text to be measured changes.</summary>
    void Prepare(string text);

    /// <summary>How far the pen moves after the code point; 0 for one the font lacks (nothing is drawn for it).</summary>
    float Advance(int codePoint, float pixelSize);

    /// <summary>The distance from one line's top to the next.</summary>
    float LineHeight(float pixelSize);
}
