using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>PNG files of what has been drawn this frame, taken before it is shown.</summary>
public static class ScreenCapture
{
    internal static void WritePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, path)) throw new IOException($"Could not write the screen capture to {path}.");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Checks a capture path up front: absolute, ending in .png, not a folder, in a folder that exists, and
    /// writable. The check leaves no file behind and an existing one as it was.
    /// </summary>
    public static void CheckPath(string path)
    {
        if (!Path.IsPathFullyQualified(path)) throw new ArgumentException($"The capture path \"{path}\" is not absolute.");
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException($"The capture path \"{path}\" does not end in .png.");
        if (Directory.Exists(path)) throw new ArgumentException($"The capture path \"{path}\" is a folder.");
        string? folder = Path.GetDirectoryName(path);
        if (File.Exists(folder)) throw new ArgumentException($"The capture path \"{path}\" is under the file {folder}, not in a folder.");
        if (!Directory.Exists(folder)) throw new ArgumentException($"The folder of the capture path \"{path}\" does not exist.");
        CheckWritable(path);
    }

    // Opening for writing, without truncating a file that is there; a new one goes again when it is closed.
    static void CheckWritable(string path)
    {
        try
        {
            using var probe = File.Exists(path)
                ? new FileStream(path, FileMode.Open, FileAccess.Write)
                : new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"The capture path \"{path}\" cannot be written: {e.Message}", e);
        }
    }
}
