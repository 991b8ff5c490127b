using System.Numerics;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.UI;

/// <summary>Sees the enabled graphics of the interface in drawing order, with the clip area each is drawn in.</summary>
internal interface IUiVisitor
{
    /// <summary><paramref name="clip"/> is the screen area the graphic is cut to, or null for none.</summary>
    void Visit(UiGraphic graphic, UiRect rect, Canvas canvas, ScreenRect? clip);
}

public sealed partial class UiSystem
{
    /// <summary>The hit tests run so far, the pointer's own included.</summary>
    internal int HitTests { get; private set; }

    /// <summary>
    /// Every raycast-target element under <paramref name="screenPoint"/> (pixels, origin bottom-left) into
    /// <paramref name="results"/>, which is cleared first: top-most first, that is higher canvases before lower
    /// ones and, within a canvas, later-drawn elements (later siblings, children over parents) first.
    /// Parts of a clipping scroll view's content outside the view are not hit.
    /// </summary>
    public void HitTest(Vector2 screenPoint, List<UiHit> results)
    {
        HitTests++;
        results.Clear();
        var collector = new HitCollector(screenPoint, results);
        Walk(ref collector);
        results.Reverse();
    }

    /// <summary>
    /// Visits the graphics of every enabled canvas, lowest sort order first; within one, each object's graphics in
    /// component order, then its active children in order. A child that carries an enabled canvas of its own is
    /// left to that canvas. Rectangles are resolved once for the walk.
    /// </summary>
    internal void Walk<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        SortCanvases();
        int stamp = UiRect.NextStamp();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) WalkObject(canvas.Object, canvas, null, stamp, ref visitor);
        }
    }

    static void WalkObject<TVisitor>(SceneObject obj, Canvas canvas, ScreenRect? clip, int stamp, ref TVisitor visitor)
        where TVisitor : struct, IUiVisitor
    {
        IReadOnlyList<Component> components = obj.Components;
        UiRect? rect = null;
        bool clipsChildren = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect r when !r.IsDestroyed: rect ??= r; break;
                case Canvas { IsActiveAndEnabled: true } own when own != canvas: return;
                case UiScrollView { IsActiveAndEnabled: true, Clip: true }: clipsChildren = true; break;
            }
        }
        if (rect is null) return;
        ScreenRect area = rect.ResolveAt(stamp);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic { IsActiveAndEnabled: true } graphic) visitor.Visit(graphic, rect, canvas, clip);

        ScreenRect? childClip = clipsChildren ? Intersect(clip, area) : clip;
        Transform transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).Object;
            if (child.ActiveInTree) WalkObject(child, canvas, childClip, stamp, ref visitor);
        }
    }

    static ScreenRect Intersect(ScreenRect? outer, ScreenRect inner)
    {
        if (outer is not { } o) return inner;
        float x = MathF.Max(o.X, inner.X), y = MathF.Max(o.Y, inner.Y);
        float right = MathF.Min(o.X + o.Width, inner.X + inner.Width), top = MathF.Min(o.Y + o.Height, inner.Y + inner.Height);
        return new ScreenRect(x, y, MathF.Max(0f, right - x), MathF.Max(0f, top - y));
    }

    /// <summary>By sort order, keeping the enable order among equals (an insertion sort: stable, no allocation).</summary>
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            int at = i;
            while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder)
            {
                canvases[at] = canvases[at - 1];
                at--;
            }
            canvases[at] = canvas;
        }
    }

    struct HitCollector(Vector2 point, List<UiHit> results) : IUiVisitor
    {
        public readonly void Visit(UiGraphic graphic, UiRect rect, Canvas canvas, ScreenRect? clip)
        {
            if (!graphic.RaycastTarget || !rect.Resolved.Contains(point)) return;
            if (clip is { } area && !area.Contains(point)) return;
            results.Add(new UiHit(graphic.Object, graphic, canvas));
        }
    }
}
