using System.Globalization;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Interface.Widgets;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Widgets;

public sealed class ValueWidgetTests : IDisposable
{
    readonly WidgetHost ui = new();

    public void Dispose() => ui.Dispose();

    SliderComponent Slider(float step, float min, float max, float value)
    {
        SceneObject root = ui.Node("Slider", 200, 40);
        SceneObject label = ui.Node("Value", root.Transform, 60, 30);
        SliderComponent slider = root.Add<SliderComponent>();
        (slider.Slider, slider.SliderValue) = (root.Add<UiSlider>(), label.Add<UiText>());
        (slider.step, slider.minValue, slider.maxValue, slider.value) = (step, min, max, value);
        ui.Host.RunFrames(2);
        return slider;
    }

    /// <summary>Each step of <paramref name="ops"/> ('+' add, '-' remove, or a number set) with the value and label it leaves.</summary>
    [Theory]
    [InlineData(10f, 0f, 100f, 95f, "+ -", "100 90", "100 90")]
    [InlineData(10f, 0f, 100f, 5f, "- - +", "0 0 10", "0 0 10")]
    [InlineData(0.5f, 0f, 10f, 0f, "2 2.5 + -", "2 2.5 3 2.5", "2 2.5 3 2.5")]
    [InlineData(1f, -10f, 10f, 0f, "2.7 -2.7", "2.7 -2.7", "2 -2")]
    [InlineData(0.1f, 0.4f, 2f, 1f, "0.35 1.24", "0.4 1.24", "0.4 1.2")]
    public void StepsStayInTheRangeAndTheLabelFollowsTheStep(float step, float min, float max, float start, string ops, string values, string labels)
    {
        SliderComponent slider = Slider(step, min, max, start);
        string[] steps = ops.Split(' '), expectedValues = values.Split(' '), expectedLabels = labels.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            switch (steps[i])
            {
                case "+": slider.AddStep(); break;
                case "-": slider.RemoveStep(); break;
                default: slider.SetValue(Number(steps[i])); break;
            }
            Assert.Equal(Number(expectedValues[i]), slider.value, 4);
            Assert.Equal(Number(expectedValues[i]), slider.Slider.Value, 4);
            Assert.Equal(expectedLabels[i], slider.SliderValue.Text);
        }
    }

    static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    [Fact]
    public void TheSliderStartsAtItsValueAndEveryRealChangeIsReported()
    {
        SliderComponent slider = Slider(10f, 0f, 100f, 40f);
        Assert.Equal((0f, 100f, 40f, "40"), (slider.Slider.Min, slider.Slider.Max, slider.Slider.Value, slider.SliderValue.Text));
        List<float> reported = [];
        slider.OnValueChanged += reported.Add;

        slider.Slider.Value = 73f;
        Assert.Equal((73f, "73"), (slider.value, slider.SliderValue.Text));
        slider.SetValue(100f);
        slider.AddStep();
        slider.SetValue(100f);
        Assert.Equal([73f, 100f], reported);

        slider.ClearEvents();
        slider.RemoveStep();
        Assert.Equal([73f, 100f], reported);
        Assert.Equal("90", slider.SliderValue.Text);
    }

    CheckBox Box(bool value)
    {
        SceneObject root = ui.Node("Check", 60, 60);
        CheckBox box = root.Add<CheckBox>();
        box.CheckBoxImage = root.Add<UiImage>();
        box.CheckBoxButton = root.Add<UiButton>();
        (box.CheckBoxImageSelected, box.CheckBoxImageNoSelected) = (new Sprite("icons/ui/heart"), new Sprite("icons/ui/heart_slot"));
        box.value = value;
        ui.Host.RunFrame();
        return box;
    }

    [Fact]
    public void APressTogglesTheBoxAndEverySetIsReportedEvenWhenTheValueStays()
    {
        CheckBox box = Box(false);
        Assert.Same(box.CheckBoxImageNoSelected, box.CheckBoxImage.Sprite);
        List<bool> reported = [];
        box.OnValueChanged += reported.Add;

        ui.Press(box.Object);
        Assert.True(box.value);
        Assert.Same(box.CheckBoxImageSelected, box.CheckBoxImage.Sprite);
        box.SetValue(true);
        ui.Press(box.Object);
        Assert.Equal([true, true, false], reported);
        Assert.Same(box.CheckBoxImageNoSelected, box.CheckBoxImage.Sprite);

        box.ClearEvents();
        box.SetValue(true);
        Assert.Equal(3, reported.Count);
    }
}
