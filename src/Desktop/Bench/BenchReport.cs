using System.Diagnostics;
using System.Globalization;

namespace Tamberlow.Desktop.Bench;

/// <summary>
/// The two figures of a measuring run: the time from launch to the first drawn frame, and the frames per second
/// over a fixed number of frames after it. bench/compare.sh passes the launch instant in
/// <see cref="LaunchVariable"/> as monotonic nanoseconds, the clock the stopwatch reads on Linux; without it the
/// program's entry stands in. The game and the bare loop both measure with this class.
/// </summary>
internal sealed class BenchReport
{
    public const string LaunchVariable = "TAMBERLOW_BENCH_LAUNCH";

    readonly long launch;
    readonly int frames;
    readonly bool capped;
    long firstFrame;
    long lastFrame;
    int counted = -1;

    /// <param name="entry">The stopwatch's timestamp at the program's entry.</param>
    /// <param name="frames">How many frames after the first to time.</param>
    /// <param name="capped">Whether the frames ran at the frame cap, which names the frame rate's line.</param>
    public BenchReport(long entry, int frames, bool capped = false)
    {
        launch = long.TryParse(Environment.GetEnvironmentVariable(LaunchVariable), NumberStyles.None, CultureInfo.InvariantCulture, out long nanoseconds)
            ? (long)(nanoseconds * (Stopwatch.Frequency / 1e9))
            : entry;
        this.frames = frames;
        this.capped = capped;
    }

    /// <summary>Call after each drawn frame; true once the timed frames are done.</summary>
    public bool FrameDrawn()
    {
        lastFrame = Stopwatch.GetTimestamp();
        if (counted < 0) firstFrame = lastFrame;
        return ++counted >= frames;
    }

    public double StartToFirstFrameMilliseconds => Stopwatch.GetElapsedTime(launch, firstFrame).TotalMilliseconds;

    /// <summary>Over the frames timed so far; 0 before any (the window closed first).</summary>
    public double FramesPerSecond => counted > 0 ? counted / Stopwatch.GetElapsedTime(firstFrame, lastFrame).TotalSeconds : 0;

    /// <summary>The figures as compare.sh reads them, one a line.</summary>
    public string[] Lines =>
    [
        string.Create(CultureInfo.InvariantCulture, $"start-to-first-frame-ms {StartToFirstFrameMilliseconds:0.0}"),
        string.Create(CultureInfo.InvariantCulture, $"{(capped ? "capped" : "uncapped")}-fps {FramesPerSecond:0.0} over {counted} frames"),
    ];
}
