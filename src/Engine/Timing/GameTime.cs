namespace Tamberlow.Engine.Timing;

/// <summary>
/// The world's clocks. Scaled time follows <see cref="TimeScale"/>; unscaled time is the host's, each frame
/// counted at most <see cref="LongestFrame"/>. Inside a physics step <see cref="DeltaTime"/> is the step length.
/// </summary>
public sealed class GameTime
{
    float timeScale = 1f;
    float fixedDeltaTime = 0.02f;
    float longestFrame = 1f / 3f;

    /// <summary>Length of one physics step, in scaled seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = MoreThanZero(value, "A physics step");
    }

    /// <summary>
    /// The most unscaled seconds one frame counts: after a stall (a window drag, a slow disk) every clock and the
    /// physics move on by this much, not by the whole stall, so they keep agreeing.
    /// </summary>
    public float LongestFrame
    {
        get => longestFrame;
        set => longestFrame = MoreThanZero(value, "The longest frame");
    }

    static float MoreThanZero(float value, string what) =>
        value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} must last more than zero seconds.");

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more.");
            timeScale = value;
        }
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>This frame's scaled delta, even inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world began.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds at the start of the current physics step.</summary>
    public double FixedTime { get; private set; }

    public double SceneLoadTime { get; private set; }

    public float TimeSinceSceneLoad => (float)(Time - SceneLoadTime);

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    double fixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        unscaledDelta = MathF.Min(unscaledDelta, longestFrame);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * timeScale;
        RealTime += unscaledDelta;
        Time += FrameDeltaTime;
        fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>Takes one physics step's worth of accumulated time, if there is one.</summary>
    internal bool TryBeginFixedStep()
    {
        if (fixedAccumulator + 1e-9 < FixedDeltaTime) return false;
        fixedAccumulator -= FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep()
    {
        FixedTime += FixedDeltaTime;
        InFixedStep = false;
    }

    internal void MarkSceneLoaded() => SceneLoadTime = Time;
}
