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

    /// <summary>Checks a capture path up front: absolute, ending in .png, in a folder that exists.</summary>
    public static void CheckPath(string path)
    {
        if (!Path.IsPathFullyQualified(path)) throw new ArgumentException($"The capture path \"{path}\" is not absolute.");
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException($"The capture path \"{path}\" does not end in .png.");
        if (!Directory.Exists(Path.GetDirectoryName(path))) throw new ArgumentException($"The folder of the capture path \"{path}\" does not exist.");
    }
}
