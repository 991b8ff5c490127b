using System.Runtime.InteropServices;

namespace Tamberlow.TestSupport;

/// <summary>Files that are not regular files, and files far larger than they take on disk.</summary>
public static class SpecialFiles
{
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    public static void Fifo(string path)
    {
        if (mkfifo(path, 0b110_000_000) != 0) throw new IOException($"mkfifo \"{path}\" failed: error {Marshal.GetLastPInvokeError()}.");
    }

    /// <summary>A file of <paramref name="length"/> bytes that holds no data blocks.</summary>
    public static void Sparse(string path, long length)
    {
        using var file = File.Create(path);
        file.SetLength(length);
    }
}
