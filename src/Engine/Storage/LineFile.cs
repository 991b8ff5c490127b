using System.Text;

namespace Tamberlow.Engine.Storage;

/// <summary>
/// A file of the data folder that grows by whole lines (a log of events). <see cref="Append"/> hands the line to
/// a worker and returns at once, so the frame never waits on the disk; the worker writes the lines in the order
/// given. A file that would pass <see cref="MaxLength"/> is first renamed to "&lt;name&gt;.old", replacing the
/// one before, and a new one is begun. A storage that does not write drops the lines; a write that fails is
/// logged once for a run of failures, and its line is dropped.
/// </summary>
public sealed class LineFile
{
    readonly IStorageWriter? writer;
    readonly Lock gate = new();
    Task written = Task.CompletedTask;
    bool failing;

    internal LineFile(string path, long maxLength, IStorageWriter? writer)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxLength);
        Path = path;
        MaxLength = maxLength;
        this.writer = writer;
    }

    public string Path { get; }
    public long MaxLength { get; }

    /// <summary>Where a full file goes when a new one is begun.</summary>
    public string OldPath => Path + ".old";

    /// <summary>Adds <paramref name="line"/> (without its line break) at the end of the file, on a worker.</summary>
    public void Append(string line)
    {
        if (writer is null) return;
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (gate) written = written.ContinueWith(_ => Write(bytes), TaskScheduler.Default);
    }

    /// <summary>Ends when every line appended so far has been written or dropped.</summary>
    public Task Flushed()
    {
        lock (gate) return written;
    }

    void Write(byte[] bytes)
    {
        try
        {
            var file = new FileInfo(Path);
            if (file.Exists && file.Length + bytes.Length > MaxLength) File.Move(Path, OldPath, overwrite: true);
            writer!.Append(Path, bytes);
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Warning($"Writing \"{Path}\" failed ({e.Message}); its lines are dropped until a write succeeds.");
            failing = true;
        }
    }
}
