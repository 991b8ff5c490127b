namespace Tamberlow.Engine.Rendering;

/// <summary>
/// Pictures of the screen asked for during a frame: the window writes each one as a PNG right after it has drawn
/// that frame and reports the outcome to the asker on the main thread; headless, nothing draws, so the requests
/// wait here, in order, for whoever reads them.
/// </summary>
public sealed class ScreenCaptures
{
    readonly Queue<ScreenCaptureRequest> pending = new();

    /// <summary>Requests not yet written.</summary>
    public int Count => pending.Count;

    /// <summary>
    /// Asks for the next drawn picture in the PNG file at <paramref name="path"/> (absolute, its folder made);
    /// <paramref name="done"/> is given the path and the failure, or none once the file is written.
    /// </summary>
    public void Request(string path, Action<string, Exception?>? done = null)
    {
        if (!Path.IsPathFullyQualified(path)) throw new ArgumentException($"The capture path \"{path}\" is not absolute.", nameof(path));
        pending.Enqueue(new ScreenCaptureRequest(path, done));
    }

    /// <summary>The oldest request, taken out of the queue.</summary>
    public bool TryTake(out ScreenCaptureRequest request) => pending.TryDequeue(out request);
}

/// <summary>One picture of the screen to write, and whom to tell.</summary>
public readonly record struct ScreenCaptureRequest(string Path, Action<string, Exception?>? Done)
{
    /// <summary>Tells the asker: <paramref name="failure"/> is none when the file was written.</summary>
    public void Complete(Exception? failure) => Done?.Invoke(Path, failure);
}
