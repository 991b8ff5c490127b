using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>An on/off box: a press toggles it, and every value set, by press or by code, is reported.</summary>
public sealed class CheckBox : Component
{
    public bool value;
    public UiButton CheckBoxButton = null!;
    public UiImage CheckBoxImage = null!;
    /// <summary>The caption beside the box; the scene writes it.</summary>
    public UiText? CheckBoxText;
    public Sprite? CheckBoxImageSelected;
    public Sprite? CheckBoxImageNoSelected;

    /// <summary>Raised on every <see cref="SetValue"/>, also when the value stays the same.</summary>
    public event OnCheckBoxValueChangedEvent? OnValueChanged;

    protected override void OnStart()
    {
        CheckBoxButton.RemoveAllListeners();
        CheckBoxButton.AddListener(OnCheckBoxClick);
        ShowValue();
    }

    public void OnCheckBoxClick() => SetValue(!value);

    public void SetValue(bool value)
    {
        this.value = value;
        OnValueChanged?.Invoke(value);
        ShowValue();
    }

    public void ClearEvents() => OnValueChanged = null;

    void ShowValue() => CheckBoxImage.Sprite = value ? CheckBoxImageSelected : CheckBoxImageNoSelected;
}
