using System.Numerics;

namespace Tamberlow.Engine.UI;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, left to right and then top to bottom, <see cref="Spacing"/> apart.
/// <see cref="Columns"/> fixes the number of columns; 0 fits as many as the inner width holds (all of them in one
/// row when the grid fits its width to them).
/// </summary>
public sealed class GridLayout : UiLayout
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public int Columns;

    protected override Vector2 Measure(IReadOnlyList<UiRect> rects, Vector2 inner)
    {
        if (rects.Count == 0) return Vector2.Zero;
        int columns = Math.Min(ColumnCount(rects.Count, inner.X), rects.Count);
        int rows = (rects.Count + columns - 1) / columns;
        return new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }

    protected override void Place(IReadOnlyList<UiRect> rects, Vector2 inner, Vector2 offset)
    {
        int columns = ColumnCount(rects.Count, inner.X);
        for (int i = 0; i < rects.Count; i++)
        {
            int column = i % columns, row = i / columns;
            PlaceChild(rects[i], offset.X + column * (CellSize.X + Spacing.X), offset.Y + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }

    int ColumnCount(int children, float innerWidth)
    {
        if (Columns > 0) return Columns;
        if (FitWidth) return Math.Max(1, children);
        float step = CellSize.X + Spacing.X;
        return step > 0f ? Math.Max(1, (int)((innerWidth + Spacing.X) / step)) : 1;
    }
}
