using System.Collections;
using System.Globalization;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>
/// A slider that moves in steps through its plus and minus buttons and shows its value in a label: with a
/// fractional step to one decimal (none on whole values), with a whole step as a whole number. Every change of
/// the slider, dragged or set, is reported.
/// </summary>
public sealed class SliderComponent : Component
{
    public UiSlider Slider = null!;
    public UiText SliderValue = null!;
    public float value;
    public float minValue;
    public float maxValue = 100f;
    public float step = 10f;

    public event OnSliderValueChanged? OnValueChanged;

    protected override void OnStart()
    {
        Slider.Min = minValue;
        Slider.Max = maxValue;
        Slider.Value = value;
        Slider.ValueChanged.AddListener(Slider_valueChanged);
        ShowValue();
        StartRoutine(ShowValueNextFrame());
    }

    IEnumerator ShowValueNextFrame()
    {
        yield return null;
        Slider.Value = value;
        ShowValue();
    }

    public void Slider_valueChanged(float v)
    {
        value = v;
        ShowValue();
        OnValueChanged?.Invoke(v);
    }

    /// <summary>Moves the slider to <paramref name="v"/>; the slider reports it when that changes its value.</summary>
    public void SetValue(float v)
    {
        value = v;
        Slider.Min = minValue;
        Slider.Max = maxValue;
        Slider.Value = v;
        ShowValue();
    }

    public void AddStep() => SetValue(Math.Clamp(value + step, minValue, maxValue));

    public void RemoveStep() => SetValue(Math.Clamp(value - step, minValue, maxValue));

    /// <summary>Drops every subscriber of <see cref="OnValueChanged"/>.</summary>
    public void ClearEvents() => OnValueChanged = null;

    void ShowValue() => SliderValue.Text = Label(value, step);

    /// <summary>How <paramref name="value"/> is written for a slider moving by <paramref name="step"/>.</summary>
    static string Label(float value, float step)
    {
        if (step % 1f == 0f) return ((int)value).ToString(CultureInfo.InvariantCulture);
        return value.ToString(value % 1f == 0f ? "F0" : "F1", CultureInfo.InvariantCulture);
    }
}
