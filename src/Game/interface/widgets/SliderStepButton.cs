using Tamberlow.Engine;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>Binds the button on its object to one step of a slider, up or down, as the scene sets it.</summary>
public sealed class SliderStepButton : Component
{
    public SliderComponent Slider = null!;
    /// <summary>True steps up (<see cref="SliderComponent.AddStep"/>), false down.</summary>
    public bool Up = true;

    protected override void OnCreate()
    {
        UiButton button = Object.Find<UiButton>()
            ?? throw new InvalidOperationException($"{this} sits on an object without a UiButton.");
        button.AddListener(Step);
    }

    void Step()
    {
        if (Up) Slider.AddStep();
        else Slider.RemoveStep();
    }
}
