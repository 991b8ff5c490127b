/*
 * Checks the exact rectangles that vertical, horizontal and grid layouts give their children and
 * themselves. Build creates a layout with children of given sizes. A test then sets the options
 * and runs one Frame, which applies them, or calls a rebuild to get the result at once. Y grows
 * upwards on a screen 600 high, so a layout pinned to the top has its upper edge at 600 and its
 * children have falling y values.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Used as both anchor and pivot, so the top edge stays at 600 when a layout fits its height
    /// and only the bottom edge moves.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>A layout of type T at the canvas's top-left corner, with children of the given sizes.</summary>
    static (T layout, UiRect own, UiRect[] children) Build<T>(UiStage stage, Vector2 size, params Vector2[] childSizes)
        where T : UiLayout, new()
    {
        UiRect own = stage.Rect("Layout", anchorMin: TopLeft, pivot: TopLeft, size: size);
        T layout = own.Object.Add<T>();
        UiRect[] children = childSizes.Select((s, i) => stage.Rect($"Child{i}", own, size: s)).ToArray();
        return (layout, own, children);
    }

    [Fact]
    public void AVerticalLayoutStacksFromTheTopWithSpacingAndPaddingAndFitsItsHeight()
    {
        var stage = new UiStage(800, 600);
        (VerticalLayout layout, UiRect own, UiRect[] c) = Build<VerticalLayout>(stage, new(200f, 10f), new(50f, 10f), new(60f, 20f), new(70f, 30f));
        layout.Spacing = 5f;
        layout.Padding = new UiPadding { Left = 2f, Right = 3f, Top = 4f, Bottom = 6f };
        layout.FitHeight = true;
        stage.Frame();

        // Height is the children's 60, plus two gaps of 5, plus padding 4 + 6, which makes 80, so
        // y is 600 − 80 = 520. The first child sits at 600 − 4 − 10 = 586.
        Assert.Equal(new ScreenRect(0f, 520f, 200f, 80f), own.Rect);
        Assert.Equal([new(2f, 586f, 50f, 10f), new(2f, 561f, 60f, 20f), new(2f, 526f, 70f, 30f)], c.Select(r => r.Rect));

        layout.ChildAlignment = UiAlignment.UpperRight;
        stage.Frame();
        // Right edges line up at 200 − 3 = 197, so the widths 50, 60 and 70 give x 147, 137 and
        // 127.
        Assert.Equal([147f, 137f, 127f], c.Select(r => r.Rect.X));

        layout.StretchChildren = true;
        // An inactive child takes neither its height nor a gap: 10 + 30 + 5 + 10 = 55. Stretched
        // children get 200 − 2 − 3 = 195 in width and keep their height.
        c[1].Object.SetActive(false);
        stage.Frame();
        Assert.Equal(new ScreenRect(0f, 545f, 200f, 55f), own.Rect);
        Assert.Equal([new(2f, 586f, 195f, 10f), new(2f, 551f, 195f, 30f)], new[] { c[0].Rect, c[2].Rect });
    }

    [Fact]
    public void AHorizontalLayoutCentresItsRowAndEachChildAcross()
    {
        var stage = new UiStage(800, 600);
        UiRect own = stage.Rect("Row", anchorMin: Vector2.Zero, pivot: Vector2.Zero, size: new(300f, 100f));
        HorizontalLayout layout = own.Object.Add<HorizontalLayout>();
        layout.Spacing = 10f;
        layout.ChildAlignment = UiAlignment.MiddleCenter;
        UiRect a = stage.Rect("A", own, size: new(40f, 20f)), b = stage.Rect("B", own, size: new(60f, 40f));
        stage.Frame();

        // The row takes 40 + 10 + 60 = 110 of 300, so it starts at 95. Each child is centred
        // across by its own height: (100 − 20) / 2 = 40 and (100 − 40) / 2 = 30.
        Assert.Equal(new ScreenRect(95f, 40f, 40f, 20f), a.Rect);
        Assert.Equal(new ScreenRect(145f, 30f, 60f, 40f), b.Rect);
    }

    [Fact]
    public void AGridFillsRowsOfAsManyColumnsAsTheWidthHoldsAndFitsItsHeight()
    {
        var stage = new UiStage(800, 600);
        (GridLayout grid, UiRect own, UiRect[] c) = Build<GridLayout>(stage, new(130f, 0f),
            Enumerable.Repeat(new Vector2(10f, 10f), 5).ToArray());
        // Padding leaves 120 of the 130 width. Two columns need 50 + 10 + 50 = 110 and a third
        // would need 170, so five cells make three rows: 3 × 30 + 2 × 5 = 100. The children's own
        // size of 10 × 10 is replaced by the cell size.
        grid.CellSize = new Vector2(50f, 30f);
        grid.Spacing = new Vector2(10f, 5f);
        grid.Padding = new UiPadding { Left = 5f, Right = 5f };
        grid.FitHeight = true;
        stage.Frame();

        Assert.Equal(new ScreenRect(0f, 500f, 130f, 100f), own.Rect);
        Assert.Equal(new ScreenRect(5f, 570f, 50f, 30f), c[0].Rect);
        Assert.Equal(new ScreenRect(65f, 535f, 50f, 30f), c[3].Rect);
        Assert.Equal(new ScreenRect(5f, 500f, 50f, 30f), c[4].Rect);

        // A set column count replaces the one derived from the width, and the width then follows
        // from it: 5 × 50 + 4 × 10 + 10 = 300, in a single row of 30.
        grid.Columns = 5;
        grid.FitWidth = true;
        stage.Frame();
        Assert.Equal(new ScreenRect(0f, 570f, 300f, 30f), own.Rect);
    }

    [Fact]
    public void NestedFittingLayoutsSettleInOneFrameInnerOnesFirst()
    {
        var stage = new UiStage(800, 600);
        UiRect column = stage.Rect("Column", anchorMin: TopLeft, pivot: TopLeft, size: Vector2.Zero);
        VerticalLayout outer = column.Object.Add<VerticalLayout>();
        outer.FitWidth = outer.FitHeight = true;
        // The first row fits to 60 × 10 and the second to 100 × 25, so the column must become 100
        // × 35. The rows start at size zero, so measuring the column before them would give a
        // wrong size after one frame.
        foreach (Vector2[] cells in new[] { new[] { new Vector2(30f, 10f), new Vector2(30f, 10f) }, new[] { new Vector2(100f, 25f) } })
        {
            UiRect row = stage.Rect("Row", column, size: Vector2.Zero);
            HorizontalLayout inner = row.Object.Add<HorizontalLayout>();
            inner.FitWidth = inner.FitHeight = true;
            foreach (Vector2 cell in cells) stage.Rect("Cell", row, size: cell);
        }
        stage.Frame();
        Assert.Equal(new Vector2(100f, 35f), column.Size);
    }

    [Fact]
    public void RebuildLaysOutAtOnceWithoutAFrame()
    {
        var stage = new UiStage(800, 600);
        (VerticalLayout layout, UiRect own, UiRect[] c) = Build<VerticalLayout>(stage, new(100f, 0f), new Vector2(100f, 40f));
        layout.FitHeight = true;
        // Rebuild has to pick up a child added just before it, with no frame between: 40 + 60 =
        // 100 in height, the new child below the first.
        UiRect added = stage.Rect("Added", own, size: new(100f, 60f));
        layout.Rebuild();

        Assert.Equal(100f, own.Size.Y);
        Assert.Equal(new ScreenRect(0f, 500f, 100f, 60f), added.Rect);

        // A layout nested in a child is added before rebuilding from the canvas object down. It
        // does not fit its size, so the first child must stay at 560.
        stage.Rect("Later", added, size: new(10f, 10f)).Object.Add<VerticalLayout>();
        stage.World.Ui.RebuildLayouts(stage.Canvas.Object);
        Assert.Equal(new ScreenRect(0f, 560f, 100f, 40f), c[0].Rect);
    }
}
