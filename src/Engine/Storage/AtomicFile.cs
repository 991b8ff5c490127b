namespace Tamberlow.Engine.Storage;

/// <summary>
/// Replaces a file as a whole: the bytes go to a temporary file beside it ("name.tmp"), created new by this
/// write, reach the disk, and the temporary file is renamed over the target. A crash leaves either the old
/// file or the new one, never a mix. Whatever is found at the temporary name (a file a crash left, or a link)
/// is removed, never written through; if something takes that name again before the file is created, the
/// write is refused.
/// </summary>
internal static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        FileStream stream = CreateNew(temp);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>The temporary file, opened as a file this call creates; a leftover at its name is unlinked first.</summary>
    static FileStream CreateNew(string temp)
    {
        try
        {
            return Open(temp);
        }
        catch (IOException) when (IsFileOrLink(temp))
        {
            File.Delete(temp);
            return Open(temp);
        }
    }

    static FileStream Open(string temp) => new(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    static bool IsFileOrLink(string path) => File.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>Removes the temporary file of a failed write; failing to do so must not hide the write's own error.</summary>
    static void DeleteQuietly(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
