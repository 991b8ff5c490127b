namespace Tamberlow.Engine.Storage;

/// <summary>
/// Replaces a file as a whole: the bytes go to a temporary file beside it ("name.tmp"), reach the disk, and
/// the temporary file is renamed over the target. A crash leaves either the old file or the new one, never a
/// mix; a temporary file left by a crash is overwritten by the next write.
/// </summary>
internal static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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

    /// <summary>Removes a leftover temporary file; failing to do so must not hide the write's own error.</summary>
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
