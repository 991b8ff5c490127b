namespace Tamberlow.Engine.Timing;

/// <summary>
/// A stopwatch on the host's unscaled clock: it measures real play time in the window and the injected
/// frame time headless, so tests advance it by running frames, never by waiting.
/// </summary>
public sealed class ClockStopwatch(GameTime time)
{
    double startedAt;
    double banked;

    public bool IsRunning { get; private set; }

    public double ElapsedSeconds => banked + (IsRunning ? time.RealTime - startedAt : 0);

    public long ElapsedMilliseconds => (long)(ElapsedSeconds * 1000);

    public void Start()
    {
        if (IsRunning) return;
        startedAt = time.RealTime;
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        banked += time.RealTime - startedAt;
        IsRunning = false;
    }

    public static ClockStopwatch StartNew(GameTime time)
    {
        var watch = new ClockStopwatch(time);
        watch.Start();
        return watch;
    }
}
