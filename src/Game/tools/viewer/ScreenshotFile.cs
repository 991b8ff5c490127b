using System.Globalization;
using Tamberlow.Engine;
using Tamberlow.Engine.Storage;

namespace Tamberlow.Game.Tools.Viewer;

/// <summary>
/// Screenshots of the developer tools: PNG files under "Screenshots/Capture/" of the data folder, named after the
/// local date and time (slashes turned into hyphens, colons into underscores), so two in one second share a name.
/// </summary>
public static class ScreenshotFile
{
    public const string Folder = "Screenshots/Capture/";

    /// <summary>The file a picture taken now goes to.</summary>
    public static string PathFor(DateTime now)
    {
        string stamp = now.ToString(CultureInfo.InvariantCulture).Replace('/', '-').Replace(':', '_');
        return Path.Combine(DeviceStorage.Current.Folder.Path, Folder, stamp + ".png");
    }

    /// <summary>Asks the window for the next drawn picture in a new file; logs where it went, or why it did not.</summary>
    public static string Capture(World world)
    {
        string file = PathFor(world.Now);
        world.Rendering.Captures.Request(file, static (path, failure) =>
        {
            if (failure is null) Log.Info("Screenshot saved: <b>" + path + "</b>");
            else Log.Error($"The screenshot {path} could not be written: {failure.Message}");
        });
        return file;
    }
}
