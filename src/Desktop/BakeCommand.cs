using Tamberlow.Engine.Content;
using Tamberlow.Engine.Storage;
using Tamberlow.Game.Tools;

namespace Tamberlow.Desktop;

/// <summary>
/// <c>tamberlow bake [FOLDER]</c>: opens every level of the levels list headless and writes the mini-map's
/// level-layout file and the character co-occurrence file into FOLDER (content/data by default), where the game
/// reads them. A level that cannot be baked stops the bake and leaves the files there as they were.
/// </summary>
public static class BakeCommand
{
    public const string Verb = "bake";
    public const string Usage = "usage: tamberlow bake [FOLDER]   (FOLDER defaults to content/data)";

    const string DefaultFolder = "content/data";

    /// <summary>0 when both files are written, 1 when a level or the disk fails, 2 for bad arguments.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count > 1)
        {
            Terminal.Error($"tamberlow: {Usage}");
            return 2;
        }
        string folder = args.Count == 1 ? args[0] : DefaultFolder;
        if (!Directory.Exists(folder))
        {
            Terminal.Error($"tamberlow: there is no folder \"{folder}\" to bake into.");
            return 2;
        }
        try
        {
            LevelDataFiles files = LevelDataMaker.Bake(ContentStore.BesideBinaries(), DesktopApp.ComponentAssemblies);
            foreach (string written in files.WriteTo(Path.GetFullPath(folder), FileSystemWriter.Instance)) Terminal.Line(written);
            return 0;
        }
        catch (Exception e) when (e is ContentException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Terminal.Error($"tamberlow: the bake failed: {e.Message}");
            return 1;
        }
    }
}
