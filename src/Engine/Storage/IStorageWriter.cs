namespace Tamberlow.Engine.Storage;

/// <summary>
/// Every write of saved data goes through one of these: the real file system (<see cref="FileSystemWriter"/>),
/// or, in tests, a disk that fails. Failures (a full disk, a read-only folder) are thrown as
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IStorageWriter
{
    /// <summary>Replaces the file at <paramref name="path"/> as a whole: afterwards it holds the old bytes or the new ones, never a mix.</summary>
    void Replace(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Adds <paramref name="bytes"/> at the end of the file at <paramref name="path"/>, creating it when missing.</summary>
    void Append(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Copies the file at <paramref name="source"/> to <paramref name="destination"/>, which must not exist yet.</summary>
    void Copy(string source, string destination);
}
