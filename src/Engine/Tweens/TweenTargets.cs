/*
 * Adapts four kinds of property to the single Vector4 form TweenSystem starts tweens with: each
 * subclass packs its value from X onwards, fills any components left over with 0 on reading and
 * ignores them on writing.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;

namespace Tamberlow.Engine.Tweens;

/// <summary>The value a tween drives, read and written as four numbers.</summary>
internal abstract class TweenTarget
{
    /// <summary>True once the object or component behind the value was destroyed.</summary>
    public abstract bool IsGone { get; }
    public abstract Vector4 Read();
    public abstract void Write(Vector4 value);
}

internal sealed class LocalScaleTarget(Transform transform) : TweenTarget
{
    /// <summary>
    /// Whether the target is gone is asked of the owning object here; the UI targets ask the
    /// component itself.
    /// </summary>
    public override bool IsGone => transform.Object.IsDestroyed;
    public override Vector4 Read() => new(transform.LocalScale, 0f);
    public override void Write(Vector4 value) => transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
}

internal sealed class PositionTarget(Transform transform) : TweenTarget
{
    public override bool IsGone => transform.Object.IsDestroyed;
    public override Vector4 Read() => new(transform.Position, 0f);
    public override void Write(Vector4 value) => transform.Position = new Vector3(value.X, value.Y, value.Z);
}

internal sealed class AnchoredPositionTarget(UiRect rect) : TweenTarget
{
    public override bool IsGone => rect.IsDestroyed;
    public override Vector4 Read() => new(rect.AnchoredPosition, 0f, 0f);
    /// <summary>
    /// AnchorTo pads its end value with the same zeros as Read, so only X and Y carry the position.
    /// </summary>
    public override void Write(Vector4 value) => rect.AnchoredPosition = new Vector2(value.X, value.Y);
}

internal sealed class ColorTarget(UiGraphic graphic) : TweenTarget
{
    public override bool IsGone => graphic.IsDestroyed;
    /// <summary>
    /// Reads Color rather than DrawColor, so a button's Tint stays out of the tweened value and
    /// still multiplies over it.
    /// </summary>
    public override Vector4 Read() => new(graphic.Color.R, graphic.Color.G, graphic.Color.B, graphic.Color.A);
    public override void Write(Vector4 value) => graphic.Color = new Color(value.X, value.Y, value.Z, value.W);
}
