using Tamberlow.Engine.Timing;

namespace Tamberlow.Engine.Content;

/// <summary>
/// The frame system that delivers a world's pending loads once their work is done, each in a frame after the one
/// it was tracked in; with <paramref name="awaitWork"/>, that frame waits for the work. Nothing is done, and
/// nothing allocated, while no load is pending.
/// </summary>
internal sealed class LoadDeliveries(GameTime time, bool awaitWork) : IFrameSystem
{
    readonly List<(IPendingLoad load, int trackedInFrame)> pending = [];

    /// <summary>How many loads are started and not delivered yet.</summary>
    public int Pending => pending.Count;

    public void Track(IPendingLoad load)
    {
        foreach ((IPendingLoad tracked, _) in pending)
            if (tracked == load) return;
        pending.Add((load, time.FrameCount));
    }

    public void Run(World world)
    {
        int frame = time.FrameCount;
        // Forward, so loads deliver in start order; one tracked by a completion handler waits for a later frame.
        for (int i = 0; i < pending.Count; i++)
        {
            (IPendingLoad load, int trackedInFrame) = pending[i];
            if (trackedInFrame >= frame) continue;
            if (awaitWork) load.AwaitWork();
            if (!load.TryDeliver(world)) continue;
            pending.RemoveAt(i--);
        }
    }
}
