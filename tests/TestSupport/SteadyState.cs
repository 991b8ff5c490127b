namespace Tamberlow.TestSupport;

/// <summary>
/// What repeated work allocates once warmed up: the least over a few rounds, so that a one-off allocation of
/// the runtime itself (a method recompiled at a higher tier mid-round) is not blamed on the code.
/// Code that allocates on every step allocates in every round and still shows.
/// </summary>
public static class SteadyState
{
    public static long AllocatedBytes(Action round, int rounds = 3)
    {
        long least = long.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
