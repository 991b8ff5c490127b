using Tamberlow.Engine.Input;

namespace Tamberlow.Engine.UI;

/// <summary>
/// The world's interface: the enabled canvases, layouts and buttons, the font that measures text, the hit test,
/// and the frame step that lays out, then dispatches the pointer, typing and button looks. It runs as a frame
/// system after the late updates and allocates nothing in a steady frame.
/// </summary>
public sealed partial class UiSystem : IFrameSystem
{
    readonly World world;
    readonly List<Canvas> canvases = [];
    readonly List<UiLayout> layouts = [];
    readonly List<UiButton> buttons = [];
    int rectChanges;

    internal UiSystem(World world) => this.world = world;

    /// <summary>
    /// Moves whenever what lies under a screen point may have changed: a rectangle recomputed (moved, resized, a new
    /// screen size), or anything enabled, disabled, made, destroyed or moved in the hierarchy.
    /// </summary>
    internal int InterfaceVersion => rectChanges + world.StructureVersion;

    internal void OnRectChanged() => rectChanges++;

    /// <summary>The glyph measures every text is laid out with; the window host puts in its real font.</summary>
    public IFontMetrics Font { get; set; } = new FixedFontMetrics();

    /// <summary>The enabled canvases in drawing order, as of the last walk or hit test.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    void IFrameSystem.Run(World _)
    {
        RunLayouts();
        InputState input = world.Input.State;
        DispatchPointer(input);
        if (FocusedField is { } field)
        {
            if (field.IsActiveAndEnabled && field.Interactable) Guard(field, static (f, i) => f.ReceiveTyping(i), input);
            else Unfocus();
        }
        UpdateButtonLooks();
    }

    /// <summary>Lays out every enabled layout under <paramref name="root"/> (itself included) at once, inner ones first.</summary>
    public void RebuildLayouts(SceneObject root)
    {
        Transform transform = root.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).Object;
            if (child.ActiveInTree) RebuildLayouts(child);
        }
        IReadOnlyList<Component> components = root.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiLayout { IsActiveAndEnabled: true } layout) layout.Apply();
    }

    internal void Add(Canvas canvas) => canvases.Add(canvas);
    internal void Remove(Canvas canvas) => canvases.Remove(canvas);
    internal void Add(UiLayout layout) => layouts.Add(layout);
    internal void Remove(UiLayout layout) => layouts.Remove(layout);
    internal void Add(UiButton button) => buttons.Add(button);
    internal void Remove(UiButton button) => buttons.Remove(button);

    void RunLayouts()
    {
        for (int i = 0; i < layouts.Count; i++) layouts[i].Depth = DepthOf(layouts[i].Transform);
        // Deepest first, so a layout measures children that are already laid out; stable for equal depths.
        for (int i = 1; i < layouts.Count; i++)
        {
            UiLayout layout = layouts[i];
            int at = i;
            while (at > 0 && layouts[at - 1].Depth < layout.Depth)
            {
                layouts[at] = layouts[at - 1];
                at--;
            }
            layouts[at] = layout;
        }
        for (int i = 0; i < layouts.Count; i++) Guard(layouts[i], static (l, _) => l.Apply(), 0);
    }

    static int DepthOf(Transform transform)
    {
        int depth = 0;
        for (Transform? t = transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }

    void UpdateButtonLooks()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            UiButton button = buttons[i];
            button.UpdateTint(hovered: hoveredObject == button.Object, pressed: pressedObject == button.Object);
        }
    }

    /// <summary>Runs a step for one component; a failure is logged and the frame goes on, unless the world rethrows.</summary>
    void Guard<TComponent, TArg>(TComponent component, Action<TComponent, TArg> step, TArg arg) where TComponent : Component
    {
        try
        {
            step(component, arg);
        }
        catch (Exception e) when (!world.RethrowHookErrors)
        {
            Log.Error($"The interface step of {component} failed: {e}");
        }
    }
}
