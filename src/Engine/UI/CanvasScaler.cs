using System.Numerics;

namespace Tamberlow.Engine.UI;

public enum UiScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels on every screen.</summary>
    FixedFactor,

    /// <summary>The canvas grows and shrinks with the screen against <see cref="CanvasScaler.ReferenceSize"/>.</summary>
    FollowScreen,

    /// <summary>
    /// The canvas scales so that <see cref="CanvasScaler.ReferenceSize"/> fits the screen whole: by the smaller of
    /// the width and height ratios, so a layout made for the reference is never cut off.
    /// </summary>
    FitScreen,
}

/// <summary>Sets the scale factor of the <see cref="Canvas"/> on its object from the screen size.</summary>
public sealed class CanvasScaler : Component
{
    public UiScaleMode Mode = UiScaleMode.FixedFactor;

    /// <summary>Pixels per canvas unit in <see cref="UiScaleMode.FixedFactor"/>.</summary>
    public float ScaleFactor = 1f;

    /// <summary>The screen size, in pixels, the interface was laid out for.</summary>
    public Vector2 ReferenceSize = new(800f, 600f);

    /// <summary>
    /// In <see cref="UiScaleMode.FollowScreen"/>, 0 follows the screen's width, 1 its height; between them the scales
    /// blend geometrically.
    /// </summary>
    public float HeightWeight;

    /// <summary>The canvas scale on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        if (Mode == UiScaleMode.FixedFactor) return ScaleFactor;
        if (ReferenceSize.X <= 0f || ReferenceSize.Y <= 0f) return 1f;
        if (Mode == UiScaleMode.FitScreen) return MathF.Min(width / ReferenceSize.X, height / ReferenceSize.Y);
        float byWidth = MathF.Log2(width / ReferenceSize.X);
        float byHeight = MathF.Log2(height / ReferenceSize.Y);
        float weight = Math.Clamp(HeightWeight, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * weight);
    }
}
