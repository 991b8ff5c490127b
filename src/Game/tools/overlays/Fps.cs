using System.Globalization;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Tools.Overlays;

/// <summary>The frame-rate overlay: the average frames a second, refreshed every <see cref="updateInterval"/> seconds, near the top-right corner.</summary>
public sealed class Fps : Component
{
    const float FontSize = 50;

    public float updateInterval = 0.1f;
    public float accum;
    public int frames;
    public float timeleft;
    public float fps;

    UiText textStyle = null!;

    protected override void OnStart()
    {
        timeleft = updateInterval;
        textStyle = OverlayLabel.Create(this, new Vector2(1, 1), new Vector2(-120, -120), new Vector2(100, 25));
        textStyle.FontSize = FontSize;
        // The value is wider than its box at this size: it grows leftward from the box's right edge.
        textStyle.Alignment = UiAlignment.UpperRight;
        Show();
    }

    protected override void OnUpdate()
    {
        if (Time.FrameDeltaTime <= 0) return;
        timeleft -= Time.DeltaTime;
        accum += Time.TimeScale / Time.DeltaTime;
        frames++;
        if (timeleft > 0) return;
        fps = accum / frames;
        timeleft = updateInterval;
        accum = 0;
        frames = 0;
        Show();
    }

    /// <summary>The value shown: two decimals and "FPS".</summary>
    public string Text => fps.ToString("F2", CultureInfo.InvariantCulture) + "FPS";

    void Show() => textStyle.Text = Text;
}
