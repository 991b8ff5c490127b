using System.Numerics;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.UI;

/// <summary>
/// Where an interface element sits inside its parent's rectangle. Anchors are fractions of the parent
/// (0, 0 bottom-left; 1, 1 top-right), the pivot a fraction of this rectangle; <see cref="AnchoredPosition"/>
/// moves the pivot from the point the anchors give and <see cref="SizeDelta"/> is the size beyond the anchors'
/// span, both in canvas units. The object's local scale (x, y) scales the rectangle about its pivot, children
/// included; rotation is ignored. The rectangle of the object that carries the <see cref="Canvas"/> is the whole
/// screen. Every object of an interface tree carries one of these; an object without one ends the tree.
/// The resolved screen rectangle is cached and recomputed only when one of its inputs changed.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    static int stampCounter;

    CachedComponent<UiRect> parentRect;
    CachedComponent<Canvas> ownCanvas;
    Inputs seen;
    bool resolved;
    int checkedStamp;
    ScreenRect rect;
    Vector2 pixelScale = Vector2.One;
    Vector2 unitSize;

    /// <summary>Counts the recomputations of the rectangle; it stays put while nothing changes.</summary>
    public int Version { get; private set; }

    /// <summary>The rectangle in screen pixels (origin bottom-left), up to date with every input.</summary>
    public ScreenRect Rect => ResolveAt(NextStamp());

    /// <summary>Screen pixels per canvas unit inside this rectangle: the canvas scale times the local scales down to here.</summary>
    public Vector2 PixelScale
    {
        get
        {
            ResolveAt(NextStamp());
            return pixelScale;
        }
    }

    /// <summary>The size in canvas units, before this object's own scale.</summary>
    public Vector2 Size
    {
        get
        {
            ResolveAt(NextStamp());
            return unitSize;
        }
    }

    /// <summary>The rectangle of the parent object, or null at the top of a tree.</summary>
    public UiRect? ParentRect => Transform.Parent is { } parent ? parentRect.Get(parent.Object) : null;

    /// <summary>Sets <see cref="SizeDelta"/> so that the size (canvas units) becomes <paramref name="size"/>.</summary>
    public void SetSize(Vector2 size)
    {
        SetWidth(size.X);
        SetHeight(size.Y);
    }

    public void SetWidth(float width)
    {
        ResolveAt(NextStamp());
        SizeDelta.X = width - AnchorSpan().X;
    }

    public void SetHeight(float height)
    {
        ResolveAt(NextStamp());
        SizeDelta.Y = height - AnchorSpan().Y;
    }

    /// <summary>Moves the rectangle by a distance in screen pixels.</summary>
    public void MoveByPixels(Vector2 pixels)
    {
        ResolveAt(NextStamp());
        AnchoredPosition += SafeDivide(pixels, seen.ParentScale);
    }

    /// <summary>The anchors' span in the parent, in canvas units; valid after a resolve.</summary>
    Vector2 AnchorSpan() =>
        SafeDivide(new Vector2(seen.ParentRect.Width, seen.ParentRect.Height) * (AnchorMax - AnchorMin), seen.ParentScale);

    /// <summary>a / b per axis, 0 where b is 0 (a parent scaled to nothing).</summary>
    static Vector2 SafeDivide(Vector2 a, Vector2 b) => new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y);

    internal static int NextStamp() => Interlocked.Increment(ref stampCounter);

    /// <summary>The rectangle as last resolved; a walk that resolved it under its current stamp reads this.</summary>
    internal ScreenRect Resolved => rect;

    internal Vector2 ResolvedPixelScale => pixelScale;

    /// <summary>Brings the rectangle up to date once per <paramref name="stamp"/>, parents first.</summary>
    internal ScreenRect ResolveAt(int stamp)
    {
        if (resolved && checkedStamp == stamp) return rect;
        checkedStamp = stamp;
        Inputs now = ReadInputs(stamp);
        if (!resolved || now != seen)
        {
            seen = now;
            Compute(now);
            resolved = true;
            Version++;
            Object.World?.Ui.OnRectChanged();
        }
        return rect;
    }

    Inputs ReadInputs(int stamp)
    {
        Vector3 scale = Transform.LocalScale;
        ScreenInfo? screen = Object.World?.Screen;
        var screenRect = new ScreenRect(0f, 0f, screen?.Width ?? 1, screen?.Height ?? 1);
        UiRect? parent = ParentRect;
        if (ownCanvas.Get(Object) is { } canvas && screen is not null)
        {
            float s = canvas.ResolveScale(screen);
            return new Inputs(true, default, default, default, default, default, Vector2.One, screenRect, new Vector2(s, s));
        }
        ScreenRect parentArea = parent?.ResolveAt(stamp) ?? screenRect;
        Vector2 parentScale = parent?.pixelScale ?? Vector2.One;
        return new Inputs(false, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta, new Vector2(scale.X, scale.Y),
            parentArea, parentScale);
    }

    void Compute(in Inputs inputs)
    {
        if (inputs.IsCanvas)
        {
            rect = inputs.ParentRect;
            pixelScale = inputs.ParentScale;
            unitSize = SafeDivide(new Vector2(rect.Width, rect.Height), pixelScale);
            return;
        }
        ScreenRect p = inputs.ParentRect;
        Vector2 k = inputs.ParentScale;
        var parentMin = new Vector2(p.X, p.Y);
        var parentSize = new Vector2(p.Width, p.Height);
        Vector2 low = parentMin + parentSize * inputs.AnchorMin;
        Vector2 high = parentMin + parentSize * inputs.AnchorMax;
        unitSize = SafeDivide(high - low, k) + inputs.SizeDelta;
        Vector2 size = (high - low + inputs.SizeDelta * k) * inputs.Scale;
        Vector2 pivotPoint = low + (high - low) * inputs.Pivot + inputs.AnchoredPosition * k;
        Vector2 min = pivotPoint - size * inputs.Pivot;
        rect = new ScreenRect(min.X, min.Y, size.X, size.Y);
        pixelScale = k * inputs.Scale;
    }

    readonly record struct Inputs(
        bool IsCanvas, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta,
        Vector2 Scale, ScreenRect ParentRect, Vector2 ParentScale);
}
