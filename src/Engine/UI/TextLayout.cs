using System.Text;

namespace Tamberlow.Engine.UI;

/// <summary>One laid-out line: a range of the text (UTF-16 indices, trailing spaces left out) and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// A text broken into lines at a pixel size, rebuilt only when the text, the size, the wrapping width or the font
/// changes. Lines break at '\n' and, when wrapping, before a word that would overflow: after spaces and hyphens,
/// and between CJK characters except before closing marks and after opening ones. A word longer than the
/// width breaks where it overflows.
/// </summary>
internal sealed class TextLayout
{
    readonly List<TextLine> lines = [];
    string? text;
    float pixelSize = -1f;
    float wrapWidth = -1f;
    IFontMetrics? font;

    public int Count => lines.Count;
    public TextLine this[int index] => lines[index];
    public float PixelSize => pixelSize;
    public float LineHeight { get; private set; }

    /// <summary>Brings the lines up to date; <paramref name="newWrapWidth"/> is infinite for no wrapping.</summary>
    public void Update(string newText, float newPixelSize, float newWrapWidth, IFontMetrics newFont)
    {
        bool textChanged = !string.Equals(text, newText, StringComparison.Ordinal) || !ReferenceEquals(font, newFont);
        if (!textChanged && pixelSize == newPixelSize && wrapWidth == newWrapWidth) return;
        if (textChanged) newFont.Prepare(newText);
        text = newText;
        font = newFont;
        pixelSize = newPixelSize;
        wrapWidth = newWrapWidth;
        LineHeight = newFont.LineHeight(newPixelSize);
        Build(newText, newFont);
    }

    /// <summary>The pen offset from the line's start to the character at <paramref name="index"/>.</summary>
    public float OffsetOf(string source, TextLine line, int index)
    {
        int end = Math.Clamp(index, line.Start, line.Start + line.Length);
        return Measure(source.AsSpan(line.Start, end - line.Start), font!, pixelSize);
    }

    void Build(string source, IFontMetrics metrics)
    {
        lines.Clear();
        int start = 0, breakAt = -1, previous = -1;
        float width = 0f, widthAtBreak = 0f;
        for (int i = 0; i < source.Length;)
        {
            Rune.DecodeFromUtf16(source.AsSpan(i), out Rune rune, out int length);
            int c = rune.Value;
            if (c == '\n')
            {
                Emit(source, start, i, metrics);
                start = i + length;
                i = start;
                width = 0f;
                breakAt = previous = -1;
                continue;
            }
            if (i > start && CodePoints.CanBreakBetween(previous, c))
            {
                breakAt = i;
                widthAtBreak = width;
            }
            float advance = metrics.Advance(c, pixelSize);
            if (i > start && width + advance > wrapWidth && !CodePoints.IsSpace(c))
            {
                if (breakAt > start)
                {
                    Emit(source, start, breakAt, metrics);
                    start = breakAt;
                    width -= widthAtBreak;
                }
                if (i > start && width + advance > wrapWidth)
                {
                    Emit(source, start, i, metrics);
                    start = i;
                    width = 0f;
                }
                breakAt = -1;
            }
            width += advance;
            previous = c;
            i += length;
        }
        Emit(source, start, source.Length, metrics);
    }

    void Emit(string source, int start, int end, IFontMetrics metrics)
    {
        while (end > start && CodePoints.IsSpace(source[end - 1])) end--;
        ReadOnlySpan<char> span = source.AsSpan(start, end - start);
        lines.Add(new TextLine(start, span.Length, Measure(span, metrics, pixelSize)));
    }

    static float Measure(ReadOnlySpan<char> span, IFontMetrics metrics, float size)
    {
        float width = 0f;
        foreach (Rune rune in span.EnumerateRunes()) width += metrics.Advance(rune.Value, size);
        return width;
    }
}
