namespace Tamberlow.Engine.Timing;

/// <summary>
/// The world's clocks. Scaled time follows <see cref="TimeScale"/>; unscaled time is the host's.
/// Inside a physics step <see cref="DeltaTime"/> is the step length.
/// </summary>
public sealed class GameTime
{
    float timeScale = 1f;

    /// <summary>Length of one physics step, in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most physics steps one frame may run; time beyond them is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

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
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * timeScale;
        RealTime += unscaledDelta;
        Time += FrameDeltaTime;
        fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>Takes one physics step's worth of accumulated time, if there is one.</summary>
    internal bool TryBeginFixedStep(int stepsTaken)
    {
        if (fixedAccumulator + 1e-9 < FixedDeltaTime) return false;
        if (stepsTaken >= MaxFixedStepsPerFrame)
        {
            fixedAccumulator = 0;
            return false;
        }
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
