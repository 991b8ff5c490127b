using System.Diagnostics;
using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation;

/// <summary>A labelled stopwatch that logs its elapsed time when stopped.</summary>
public sealed class TimeDebug(string label)
{
    public readonly Stopwatch sw = new();
    public readonly string log = label;

    public void start() => sw.Restart();

    public void stop()
    {
        sw.Stop();
        Log.Info(string.Format("{0} Elapsed={1}", log, sw.Elapsed.ToString(@"hh\:mm\:ss\.fffffff")));
    }
}
