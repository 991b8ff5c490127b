using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.UI;

/// <summary>
/// Something an interface element draws in its <see cref="UiRect"/>. A raycast target is found by
/// <see cref="UiSystem.HitTest"/> and so takes pointer presses, even when fully transparent.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>The colour a control multiplies in (a button's hover or pressed look); white leaves it as it is.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour it is drawn in: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
