using System.Globalization;
using Tamberlow.Engine.Raylib;

namespace Tamberlow.Desktop.Bench;

/// <summary>
/// The hidden measuring run that bench/compare.sh starts with <c>TAMBERLOW_BENCH=FRAMES</c>: the scene plays with its
/// frame rate uncapped (or at the shipped cap, with <c>TAMBERLOW_BENCH_CAPPED=1</c>), and the time from launch to the first drawn frame and the frames per second over FRAMES
/// more frames are printed before the program exits.
/// </summary>
internal static class BenchRun
{
    public const string Variable = "TAMBERLOW_BENCH";
    public const string CappedVariable = "TAMBERLOW_BENCH_CAPPED";

    /// <summary>The frames to time, or null when no measuring run was asked for; a bad value throws <see cref="ArgumentException"/>.</summary>
    public static int? FramesFromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } text ? null
        : int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0 ? frames
        : throw new ArgumentException($"{Variable} is a number of frames to time, above 0, not \"{text}\".");

    /// <summary>Plays the window, uncapped or capped, until the frames are timed (or the window closes), then prints the figures.</summary>
    public static void Run(WindowHost host, long entry, int frames)
    {
        bool capped = Environment.GetEnvironmentVariable(CappedVariable) == "1";
        var report = new BenchReport(entry, frames, capped);
        host.Uncapped = !capped;
        host.Run(report.FrameDrawn);
        foreach (string line in report.Lines) Terminal.Line(line);
    }
}
