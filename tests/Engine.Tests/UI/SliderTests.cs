/*
 * Checks a slider's value, its notifications and its fill, set from code and by the pointer. Make
 * puts the slider on a track from x 100 to 300 with a range of 0.4 to 2, and records each reported
 * value. The minimum is not zero, so a fill computed as value / maximum would fail.
 */
using System.Numerics;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

public class SliderTests
{
    static (UiStage stage, UiSlider slider, List<float> changes) Make()
    {
        var stage = new UiStage(800, 600);
        UiImage track = stage.Element<UiImage>("Track", 100f, 100f, 200f, 20f);
        UiSlider slider = track.Object.Add<UiSlider>();
        slider.Min = 0.4f;
        slider.Max = 2f;
        // The fill has no size of its own beyond its anchors, so its right anchor alone decides
        // how much of the track it covers.
        slider.Fill = stage.Rect("Fill", track.Object.Find<UiRect>(), Vector2.Zero, Vector2.One, size: Vector2.Zero);
        var changes = new List<float>();
        slider.ValueChanged.AddListener(changes.Add);
        return (stage, slider, changes);
    }

    [Fact]
    public void TheSliderNotifiesOnlyWhenItsValueReallyChanges()
    {
        (UiStage _, UiSlider slider, List<float> changes) = Make();
        slider.Value = 1f;
        slider.Value = 1f;
        slider.Value = 5f;
        slider.Value = 9f;
        slider.SetValueWithoutNotify(0.5f);
        slider.Value = 0.5f;
        // 5 is clamped to 2 and reported, while 9 clamps to the same 2 and is not. The silent 0.5
        // makes the next assignment of 0.5 no change.
        Assert.Equal([1f, 2f], changes);
        Assert.Equal(0.5f, slider.Value);
        // (0.5 − 0.4) / (2 − 0.4) = 0.0625, so the fill follows a silent change too.
        Assert.Equal(0.0625f, slider.Fill!.AnchorMax.X, 5);

        slider.WholeNumbers = true;
        // 1.4 rounds to 1 and is reported. 1.2 rounds to the same 1, so the comparison is made
        // after rounding.
        slider.Value = 1.4f;
        slider.Value = 1.2f;
        Assert.Equal([1f, 2f, 1f], changes);
    }

    [Fact]
    public void PressingAndDraggingSetTheValueFromThePointer()
    {
        (UiStage stage, UiSlider slider, List<float> changes) = Make();
        // Halfway along the track gives 0.4 + 0.5 × 1.6 = 1.2. The vertical move leaves the track
        // but keeps the drag and the value, and x 350 lies past the end and clamps to 2.
        stage.Press(new Vector2(200f, 110f));
        stage.MoveTo(new Vector2(200f, 150f));
        stage.MoveTo(new Vector2(350f, 150f));
        stage.Release(new Vector2(350f, 150f));
        stage.Play();
        Assert.Equal([1.2f, 2f], changes);
        Assert.Equal(1f, slider.Fill!.AnchorMax.X);
    }
}
