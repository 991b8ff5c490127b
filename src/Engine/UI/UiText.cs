using System.Numerics;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.UI;

/// <summary>
/// A label in the interface font: <see cref="FontSize"/> is in canvas units (the line height), lines wrap at the
/// rectangle's width when <see cref="Wrap"/> is set and sit in it by <see cref="Alignment"/>. Lines that do not fit
/// spill over the rectangle. Not a raycast target unless asked, so a label never blocks the button under it.
/// </summary>
public sealed class UiText : UiGraphic
{
    public string Text = "";
    public float FontSize = 24f;
    public UiAlignment Alignment = UiAlignment.UpperLeft;
    public bool Wrap = true;

    readonly TextLayout layout = new();
    CachedComponent<UiRect> ownRect;

    public UiText()
    {
        Color = Color.Black;
        RaycastTarget = false;
    }

    public int LineCount => Current(out _).Count;

    /// <summary>The characters of one laid-out line.</summary>
    public ReadOnlySpan<char> GetLine(int index)
    {
        TextLine line = Current(out _)[index];
        return (Text ?? "").AsSpan(line.Start, line.Length);
    }

    /// <summary>Where a line is drawn, in screen pixels: its left edge, bottom, width and the line height.</summary>
    public ScreenRect GetLineRect(int index)
    {
        TextLayout lines = Current(out ScreenRect area);
        return LineRect(lines, area, index);
    }

    /// <summary>The caret's place before the character at <paramref name="index"/>: a zero-width rectangle one line tall.</summary>
    public ScreenRect GetCaretRect(int index)
    {
        TextLayout lines = Current(out ScreenRect area);
        int lineIndex = 0;
        while (lineIndex < lines.Count - 1 && index >= lines[lineIndex + 1].Start) lineIndex++;
        ScreenRect line = LineRect(lines, area, lineIndex);
        float x = line.X + lines.OffsetOf(Text ?? "", lines[lineIndex], index);
        return new ScreenRect(x, line.Y, 0f, line.Height);
    }

    /// <summary>The lines for a rectangle resolved by the caller (the renderer's walk).</summary>
    internal TextLayout LayoutIn(ScreenRect area, Vector2 pixelScale)
    {
        float pixelSize = FontSize * pixelScale.Y;
        layout.Update(Text ?? "", pixelSize, Wrap ? area.Width : float.PositiveInfinity, World.Ui.Font);
        return layout;
    }

    /// <summary>Where line <paramref name="index"/> of <paramref name="lines"/> sits in <paramref name="area"/>.</summary>
    internal ScreenRect LineRect(TextLayout lines, ScreenRect area, int index)
    {
        float blockHeight = lines.Count * lines.LineHeight;
        float top = area.Y + area.Height - (area.Height - blockHeight) * UiAlignments.Vertical(Alignment);
        TextLine line = lines[index];
        float x = area.X + (area.Width - line.Width) * UiAlignments.Horizontal(Alignment);
        return new ScreenRect(x, top - (index + 1) * lines.LineHeight, line.Width, lines.LineHeight);
    }

    TextLayout Current(out ScreenRect area)
    {
        UiRect rect = ownRect.Get(Object) ?? throw new InvalidOperationException($"\"{Object.Name}\" has a UiText but no UiRect.");
        area = rect.Rect;
        return LayoutIn(area, rect.ResolvedPixelScale);
    }
}
