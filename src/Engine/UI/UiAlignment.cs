namespace Tamberlow.Engine.UI;

/// <summary>Where content sits inside a rectangle: text in its label, children in a layout.</summary>
public enum UiAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

internal static class UiAlignments
{
    /// <summary>0 left, 0.5 centre, 1 right: the share of the free width that lies before the content.</summary>
    public static float Horizontal(UiAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 upper, 0.5 middle, 1 lower: the share of the free height that lies above the content.</summary>
    public static float Vertical(UiAlignment alignment) => (int)alignment / 3 * 0.5f;
}
