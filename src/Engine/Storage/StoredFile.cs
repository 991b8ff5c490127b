using System.Globalization;

namespace Tamberlow.Engine.Storage;

/// <summary>
/// One file of saved data. It is read only when it holds between 1 byte and its maximum length (at most that
/// many bytes plus one are read, from a stream): an empty file, a FIFO or a device reports no length and
/// is not opened. It is replaced as a whole through the storage's writer. Content found unreadable is copied
/// aside at once, beside the file under a dated name ("preferences.json.unreadable-2026-01-01T120000"), and
/// the file is never replaced before that copy exists.
/// </summary>
public sealed class StoredFile
{
    const int MaxAsideNames = 100;

    readonly int maxLength;
    readonly StorageOptions options;
    /// <summary>True once the content now on disk was found unreadable (or empty): it is reported once.</summary>
    bool reported;
    /// <summary>True while unreadable content waits to be copied aside.</summary>
    bool unkept;

    public StoredFile(string path, int maxLength, StorageOptions options)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxLength);
        Path = path;
        this.maxLength = maxLength;
        this.options = options;
    }

    public string Path { get; }

    /// <summary>Where the unreadable content was copied; null while nothing was.</summary>
    public string? KeptAs { get; private set; }

    /// <summary>
    /// The file's bytes; null when there is no file (silently) or when it cannot be read (with one warning,
    /// and a copy kept aside).
    /// </summary>
    public byte[]? Read()
    {
        try
        {
            FileInfo file = FinalTarget();
            if (!file.Exists) return null;
            if (file.Length == 0)
            {
                // Nothing to keep: an empty file, or one that is not a regular file.
                if (!reported) Log.Warning($"Saved file \"{Path}\" is empty or not a regular file; it is not read.");
                reported = true;
                return null;
            }
            if (file.Length <= maxLength && ReadAtMost(file.Length) is { } bytes) return bytes;
            Unreadable($"is larger than {maxLength} bytes");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable($"cannot be read ({e.Message})");
        }
        return null;
    }

    /// <summary>
    /// Reports content that was read but cannot be used: one warning, and the file is copied aside at once.
    /// The same content found again before the file is replaced is not reported or copied again.
    /// </summary>
    public void Unreadable(string problem)
    {
        if (reported) return;
        reported = true;
        unkept = true;
        if (options.Writer is not { } writer)
        {
            Log.Warning($"Saved file \"{Path}\" {problem}; it is left as it is.");
            return;
        }
        try
        {
            KeepAside(writer);
            Log.Warning($"Saved file \"{Path}\" {problem}; a copy is kept as \"{KeptAs}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved file \"{Path}\" {problem}, and no copy of it can be made ({e.Message}); it is not replaced until one is.");
        }
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>; unreadable content is copied aside first. Failures are thrown.</summary>
    public void Replace(ReadOnlySpan<byte> bytes)
    {
        IStorageWriter writer = options.Writer
            ?? throw new IOException($"\"{Path}\" is not written: this storage only reads.");
        if (unkept) KeepAside(writer);
        writer.Replace(Path, bytes);
        reported = false;
    }

    /// <summary>The file itself, or the file its links finally lead to.</summary>
    FileInfo FinalTarget()
    {
        var file = new FileInfo(Path);
        return file.LinkTarget is not null && File.ResolveLinkTarget(Path, returnFinalTarget: true) is FileInfo target ? target : file;
    }

    /// <summary>The bytes of the file, <paramref name="expected"/> of them unless it changed since; null once it holds more than the maximum.</summary>
    byte[]? ReadAtMost(long expected)
    {
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[expected + 1];
        int total = 0;
        while (true)
        {
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) return buffer[..total];
            total += read;
            if (total > maxLength) return null;
            if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(2L * buffer.Length, maxLength + 1L));
        }
    }

    void KeepAside(IStorageWriter writer)
    {
        string stamp = options.Now().ToString("yyyy-MM-dd'T'HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= MaxAsideNames; n++)
        {
            string aside = n == 1 ? $"{Path}.unreadable-{stamp}" : $"{Path}.unreadable-{stamp}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null) continue;
            writer.Copy(Path, aside);
            KeptAs = aside;
            unkept = false;
            return;
        }
        throw new IOException($"Every name for a copy of \"{Path}\" dated {stamp} is taken.");
    }
}
