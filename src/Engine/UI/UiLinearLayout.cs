using System.Numerics;

namespace Tamberlow.Engine.UI;

/// <summary>
/// Children in one line, <see cref="Spacing"/> canvas units apart. With <see cref="StretchChildren"/> each child
/// takes the whole inner size across the line; otherwise it keeps its own and is aligned across by
/// <see cref="UiLayout.ChildAlignment"/>.
/// </summary>
public abstract class UiLinearLayout : UiLayout
{
    public float Spacing;
    public bool StretchChildren;

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    protected abstract bool Vertical { get; }

    protected override Vector2 Measure(IReadOnlyList<UiRect> rects, Vector2 inner)
    {
        float along = 0f, across = 0f;
        for (int i = 0; i < rects.Count; i++)
        {
            Vector2 size = rects[i].Size;
            along += Along(size) + (i > 0 ? Spacing : 0f);
            across = MathF.Max(across, Across(size));
        }
        return Vertical ? new Vector2(across, along) : new Vector2(along, across);
    }

    protected override void Place(IReadOnlyList<UiRect> rects, Vector2 inner, Vector2 offset)
    {
        float alignAcross = Vertical ? UiAlignments.Horizontal(ChildAlignment) : UiAlignments.Vertical(ChildAlignment);
        float innerAcross = Across(inner);
        float position = Along(offset);
        float start = Vertical ? Padding.Left : Padding.Top;
        for (int i = 0; i < rects.Count; i++)
        {
            UiRect child = rects[i];
            Vector2 size = child.Size;
            float across = StretchChildren ? innerAcross : Across(size);
            float crossPosition = start + (innerAcross - across) * alignAcross;
            if (Vertical) PlaceChild(child, crossPosition, position, new Vector2(across, size.Y));
            else PlaceChild(child, position, crossPosition, new Vector2(size.X, across));
            position += Along(size) + Spacing;
        }
    }

    float Along(Vector2 v) => Vertical ? v.Y : v.X;

    float Across(Vector2 v) => Vertical ? v.X : v.Y;
}

/// <summary>Children stacked top to bottom.</summary>
public sealed class VerticalLayout : UiLinearLayout
{
    protected override bool Vertical => true;
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayout : UiLinearLayout
{
    protected override bool Vertical => false;
}
