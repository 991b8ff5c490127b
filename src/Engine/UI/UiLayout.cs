using System.Numerics;

namespace Tamberlow.Engine.UI;

/// <summary>Space kept free inside a layout's rectangle, in canvas units.</summary>
public struct UiPadding
{
    public float Left, Right, Top, Bottom;
}

/// <summary>
/// Places the active child rectangles of its object: each child is anchored at the layout's top-left corner and
/// given its place and size, keeping its own size unless the layout sets it. The children as a block sit inside the
/// padding by <see cref="ChildAlignment"/>. With <see cref="FitWidth"/> or <see cref="FitHeight"/> the layout's own
/// rectangle takes its content's size on that axis. The UI system lays out every enabled layout each frame,
/// inner ones first; <see cref="Rebuild"/> does it at once for this one and those under it.
/// </summary>
public abstract class UiLayout : Component
{
    public UiPadding Padding;
    public UiAlignment ChildAlignment = UiAlignment.UpperLeft;
    public bool FitWidth;
    public bool FitHeight;

    readonly List<UiRect> children = [];
    CachedComponent<UiRect> ownRect;

    /// <summary>Depth in the object tree, refreshed by the UI system before it sorts its layouts.</summary>
    internal int Depth;

    /// <summary>Lays out the layouts under this object, then this one, now.</summary>
    public void Rebuild() => World.Ui.RebuildLayouts(Object);

    /// <summary>The size the children take together, in canvas units, inside <paramref name="inner"/>.</summary>
    protected abstract Vector2 Measure(IReadOnlyList<UiRect> rects, Vector2 inner);

    /// <summary>Places the children; <paramref name="offset"/> is where the aligned block's top-left corner lies below and right of the layout's.</summary>
    protected abstract void Place(IReadOnlyList<UiRect> rects, Vector2 inner, Vector2 offset);

    internal void Apply()
    {
        if (ownRect.Get(Object) is not { } own) return;
        CollectChildren();
        Vector2 padding = new(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        Vector2 content = Measure(children, own.Size - padding);
        if (FitWidth) own.SetWidth(content.X + padding.X);
        if (FitHeight) own.SetHeight(content.Y + padding.Y);
        Vector2 inner = own.Size - padding;
        Vector2 free = inner - content;
        var offset = new Vector2(
            Padding.Left + free.X * UiAlignments.Horizontal(ChildAlignment),
            Padding.Top + free.Y * UiAlignments.Vertical(ChildAlignment));
        Place(children, inner, offset);
        children.Clear();
    }

    /// <summary>Anchors a child at the layout's top-left corner: its top-left at (left, top) below it, in canvas units.</summary>
    protected static void PlaceChild(UiRect child, float left, float top, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(left + size.X * child.Pivot.X, -(top + size.Y * (1f - child.Pivot.Y)));
    }

    void CollectChildren()
    {
        children.Clear();
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).Object;
            if (child.ActiveSelf && !child.IsDestroyed && child.Find<UiRect>() is { } rect) children.Add(rect);
        }
    }

    protected override void OnEnable() => World.Ui.Add(this);

    protected override void OnDisable() => World.Ui.Remove(this);
}
