using Tamberlow.Engine.Content;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;

namespace Tamberlow.Desktop.Icons;

/// <summary>
/// <c>tamberlow icons OUTDIR</c>: renders a square picture of every shop item in the window and writes it where
/// the catalogue names its icon, below OUTDIR ("icons/skins/002" becomes OUTDIR/skins/002.png). The catalogue
/// must load, so every icon it names must already exist in the content folder, if only as a stand-in.
/// </summary>
public static class IconsCommand
{
    public const string Verb = "icons";
    public const string Usage = "usage: tamberlow icons OUTDIR";

    const string IconFolder = "icons/";
    const string GameDataAsset = "data/game_data";
    const int Side = 128;

    /// <summary>0 when every icon is written, 1 when the content or the window fails, 2 for bad arguments.</summary>
    public static int Run(IReadOnlyList<string> args) => PictureCapture.RunVerb(args, Usage, WriteAll);

    static void WriteAll(string outDir)
    {
        GameAssets.Register();
        ContentStore content = ContentStore.BesideBinaries();
        var templates = new TemplateLibrary(content, new ComponentTypes(DesktopApp.ComponentAssemblies));
        GameData data = DataAssets.Load<GameData>(templates, GameDataAsset).Load();
        List<IconShot> shots = IconShots.Of(data, ModelLibrary.For(content));
        var files = shots.Select(shot => OutputFile(outDir, shot.Icon)).ToList();

        PictureCapture.WriteAll(content, "Tamberlow icons", Side, Side,
            [.. shots.Select((shot, i) => new PictureShot(shot.Scene, files[i], shot.Build))]);
    }

    /// <summary>The PNG for an icon of the content's icon folder, kept inside <paramref name="outDir"/>.</summary>
    static string OutputFile(string outDir, Sprite icon)
    {
        if (!icon.Path.StartsWith(IconFolder, StringComparison.Ordinal))
            throw new ArgumentException($"The icon \"{icon.Path}\" is not in the content's {IconFolder} folder.");
        string file = Path.GetFullPath(Path.Combine(outDir, icon.Path[IconFolder.Length..] + ".png"));
        if (!file.StartsWith(outDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"The icon \"{icon.Path}\" would be written outside {outDir}.");
        return file;
    }
}
