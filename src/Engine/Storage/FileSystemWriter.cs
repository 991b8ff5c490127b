/*
 * Forwards each storage write to the disk through one shared stateless instance and catches
 * nothing, so failures reach the caller.
 */
namespace Tamberlow.Engine.Storage;

/// <summary>Writes saved data to the real file system.</summary>
public sealed class FileSystemWriter : IStorageWriter
{
    public static readonly FileSystemWriter Instance = new();

    FileSystemWriter() { }

    public void Replace(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(path, bytes);

    public void Append(string path, ReadOnlySpan<byte> bytes)
    {
        // Others may open the file to read during the write, but not to write.
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(bytes);
    }

    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: false);
}
