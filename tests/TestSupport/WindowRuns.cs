using Tamberlow.Engine.Raylib;

namespace Tamberlow.TestSupport;

/// <summary>Running a real window for a counted number of frames.</summary>
public static class WindowRuns
{
    /// <summary>Runs exactly <paramref name="count"/> frames.</summary>
    public static void RunFrames(WindowHost host, int count)
    {
        int frames = 0;
        host.Run(() => ++frames >= count);
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="limit"/> of them; whether it holds.</summary>
    public static bool RunUntil(WindowHost host, Func<bool> condition, int limit)
    {
        int frames = 0;
        host.Run(() => condition() || ++frames >= limit);
        return condition();
    }

    /// <summary>Warms the window up for five frames and until no load is pending, then returns what 50 steady frames allocate.</summary>
    public static long SteadyFrameAllocations(WindowHost host)
    {
        int frames = 0;
        Func<bool> afterFiveFrames = () => ++frames % 5 == 0;
        host.Run(afterFiveFrames);
        // A load still on its worker (slow on a busy machine) would be delivered, and allocate, while measured.
        RunUntil(host, () => host.World.PendingLoads == 0, 600);
        return SteadyState.AllocatedBytes(() =>
        {
            for (int i = 0; i < 10; i++) host.Run(afterFiveFrames);
        });
    }
}
