using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.UI;

/// <summary>
/// Calls its listeners when pressed and released over it while interactable. It tints <see cref="Target"/>
/// (by default the graphic on its own object) by its state: hovered by the mouse, held down, or not interactable.
/// </summary>
public sealed class UiButton : UiControl, IUiClickReceiver
{
    public UiGraphic? Target;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint = new(0.75f, 0.75f, 0.75f, 0.5f);

    ListenerSet<Action> listeners;
    CachedComponent<UiGraphic> ownGraphic;

    public int ListenerCount => listeners.Count;

    /// <summary>Calls <paramref name="listener"/> on every click; raising works on the listeners of that moment.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last subscription of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void OnUiClick(UiPointer pointer)
    {
        if (!Interactable) return;
        foreach (Action listener in listeners.Snapshot) listener();
    }

    UiGraphic? Tinted => Target ?? ownGraphic.Get(Object);

    /// <summary>Sets the target's tint for this frame's pointer state.</summary>
    internal void UpdateTint(bool hovered, bool pressed)
    {
        if (Tinted is not { } graphic) return;
        graphic.Tint = !Interactable ? DisabledTint : pressed ? PressedTint : hovered ? HoverTint : NormalTint;
    }

    protected override void OnEnable() => World.Ui.Add(this);

    protected override void OnDisable()
    {
        World.Ui.Remove(this);
        if (Tinted is { } graphic) graphic.Tint = Color.White;
    }
}
