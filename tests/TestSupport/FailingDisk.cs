using Tamberlow.Engine.Storage;

namespace Tamberlow.TestSupport;

public enum DiskFault { None, Full, ReadOnly }

/// <summary>
/// The real file system until a fault is set; then every write fails as a full disk or a read-only folder
/// does, and nothing reaches the disk.
/// </summary>
public sealed class FailingDisk : IStorageWriter
{
    public DiskFault Fault { get; set; }

    /// <summary>Writes refused so far.</summary>
    public int Refused { get; private set; }

    public void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        Check(path);
        FileSystemWriter.Instance.Replace(path, bytes);
    }

    public void Append(string path, ReadOnlySpan<byte> bytes)
    {
        Check(path);
        FileSystemWriter.Instance.Append(path, bytes);
    }

    public void Copy(string source, string destination)
    {
        Check(destination);
        FileSystemWriter.Instance.Copy(source, destination);
    }

    void Check(string path)
    {
        if (Fault == DiskFault.None) return;
        Refused++;
        throw Fault == DiskFault.Full
            ? new IOException($"No space left on device : '{path}'")
            : new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }
}
