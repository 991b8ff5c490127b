namespace Tamberlow.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> picked along its rectangle's width: pressing or dragging
/// sets it from the pointer's x. <see cref="ValueChanged"/> is raised only when the value really changes, whether
/// by the pointer or by code. <see cref="Fill"/> is stretched from the left edge to the value and
/// <see cref="Handle"/> anchored at it.
/// </summary>
public sealed class UiSlider : UiControl, IUiPressReceiver, IUiDragReceiver
{
    public float Min;
    public float Max = 1f;
    public bool WholeNumbers;
    public UiRect? Fill;
    public UiRect? Handle;

    float value;
    CachedComponent<UiRect> ownRect;

    public UiEvent<float> ValueChanged { get; } = new();

    /// <summary>Kept within the range, and whole when <see cref="WholeNumbers"/>; setting it notifies on a change.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies in the range, 0 to 1.</summary>
    public float NormalizedValue => Max > Min ? (value - Min) / (Max - Min) : 0f;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnUiPress(UiPointer pointer) => FollowPointer(pointer);

    public void OnUiDrag(UiPointer pointer) => FollowPointer(pointer);

    void FollowPointer(UiPointer pointer)
    {
        if (!Interactable || ownRect.Get(Object) is not { } rect) return;
        Rendering.ScreenRect area = rect.Rect;
        if (area.Width <= 0f) return;
        float t = Math.Clamp((pointer.Position.X - area.X) / area.Width, 0f, 1f);
        Value = Min + (Max - Min) * t;
    }

    void Set(float newValue, bool notify)
    {
        float low = MathF.Min(Min, Max), high = MathF.Max(Min, Max);
        newValue = Math.Clamp(newValue, low, high);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        if (newValue == value) return;
        value = newValue;
        ShowValue();
        if (notify) ValueChanged.Raise(value);
    }

    void ShowValue()
    {
        float t = NormalizedValue;
        if (Fill is { } fill)
        {
            fill.AnchorMin.X = 0f;
            fill.AnchorMax.X = t;
        }
        if (Handle is { } handle) handle.AnchorMin.X = handle.AnchorMax.X = t;
    }

    protected override void OnEnable() => ShowValue();
}
