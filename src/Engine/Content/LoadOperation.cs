namespace Tamberlow.Engine.Content;

/// <summary>
/// An asset load running off the main thread. Its outcome (status, result, error and the <see cref="Completed"/>
/// event) is delivered on the main thread by the frame of a world that polls it, in a later frame than the one
/// that started it, never inside the call that started it. A failure is kept in <see cref="Error"/>, never thrown.
/// </summary>
public sealed class LoadOperation<T> : IPendingLoad where T : class
{
    readonly Task<T> work;
    readonly Func<T, T>? finish;
    volatile LoadStatus status = LoadStatus.Running;
    int delivered;

    /// <param name="work">The load, on a worker.</param>
    /// <param name="finish">A last step on the main thread at delivery (placing a copy, for one); a throw fails the operation.</param>
    internal LoadOperation(Task<T> work, Func<T, T>? finish = null)
    {
        this.work = work;
        this.finish = finish;
    }

    public LoadStatus Status => status;
    public T? Result { get; private set; }
    public Exception? Error { get; private set; }

    /// <summary>Succeeded or Failed.</summary>
    public bool IsDone => status is LoadStatus.Succeeded or LoadStatus.Failed;

    /// <summary>Raised once, on the main thread, when the outcome is delivered.</summary>
    public event Action<LoadOperation<T>>? Completed;

    /// <summary>The worker's part, for callers that must wait off the frame loop (tools, tests).</summary>
    public Task<T> Loading => work;

    /// <summary>
    /// Has <paramref name="world"/>'s frame deliver this operation too: a caller of one world waiting on a load
    /// another world started (and may have dropped). Whichever world sees the work done first delivers it, once.
    /// </summary>
    public void DeliverIn(World world)
    {
        if (!IsDone) world.Loads.Track(this);
    }

    void IPendingLoad.AwaitWork()
    {
        if (!work.IsCompleted) ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
    }

    bool IPendingLoad.TryDeliver(World world)
    {
        if (IsDone) return true;
        if (!work.IsCompleted) return false;
        if (Interlocked.Exchange(ref delivered, 1) == 1) return true;
        try
        {
            T value = work.GetAwaiter().GetResult();
            Result = finish is null ? value : finish(value);
            status = LoadStatus.Succeeded;
        }
        catch (Exception e)
        {
            Error = e;
            status = LoadStatus.Failed;
        }
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e) when (!world.RethrowHookErrors)
        {
            Log.Error($"A load's completion handler failed: {e}");
        }
        return true;
    }
}

/// <summary>A load a world's frame polls until it is delivered.</summary>
internal interface IPendingLoad
{
    /// <summary>Blocks until the work is done, well or not.</summary>
    void AwaitWork();

    /// <summary>Delivers the outcome once the work is done; true when there is nothing left to deliver.</summary>
    bool TryDeliver(World world);
}
