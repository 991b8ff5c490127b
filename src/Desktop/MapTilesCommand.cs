using System.Text.Json;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Storage;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Tools.MapEditor;

namespace Tamberlow.Desktop;

/// <summary>
/// <c>tamberlow name-tiles SCENE.json [NODE]</c> and <c>tamberlow paint-tiles SCENE.json [NODE]</c>: the map
/// editor's helpers on the floor tiles a scene file of content/scenes lists under its root object NODE ("Map" by
/// default). The file is rewritten in place, all at once; on any failure it stays as it was.
/// </summary>
public static class MapTilesCommand
{
    public const string NameVerb = "name-tiles";
    public const string PaintVerb = "paint-tiles";
    public const string Usage = "usage: tamberlow name-tiles|paint-tiles content/scenes/SCENE.json [NODE]   (NODE defaults to Map)";

    const string DefaultContent = "content";
    const string DefaultNode = "Map";

    /// <summary>0 when the file is rewritten, 1 when the scene or the disk fails, 2 for bad arguments.</summary>
    public static int Run(string verb, IReadOnlyList<string> args, string contentFolder = DefaultContent, IStorageWriter? writer = null)
    {
        if (args.Count is < 1 or > 2)
        {
            Terminal.Error($"tamberlow: {Usage}");
            return 2;
        }
        GameAssets.Register();
        var verbs = new MapTileVerbs(new ContentStore(contentFolder), DesktopApp.ComponentAssemblies);
        string file;
        try
        {
            file = verbs.ResolveScene(args[0]);
        }
        catch (ArgumentException e)
        {
            Terminal.Error($"tamberlow: {e.Message}");
            return 2;
        }
        string node = args.Count == 2 ? args[1] : DefaultNode;
        try
        {
            if (verb == NameVerb) verbs.NameTiles(file, node, writer ?? FileSystemWriter.Instance);
            else verbs.PaintTiles(file, node, writer ?? FileSystemWriter.Instance);
            Terminal.Line(file);
            return 0;
        }
        catch (Exception e) when (e is ContentException or JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Terminal.Error($"tamberlow: {verb} failed, {file} is unchanged: {e.Message}");
            return 1;
        }
    }
}
