/*
 * Turns each tip card's JSON into a picture shot and hands the list to PictureCapture, which
 * renders and saves them. The cards are all read and their templates fetched before the window
 * opens, so a card that throws stops the run before any picture is written.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Desktop.Icons;

/// <summary>
/// <c>tamberlow tip-pictures OUTDIR</c>: renders the header picture of every tip card, the template
/// "TipPictures/NAME" of its "image" on its band's colour, and writes it as OUTDIR/NAME.png (the cards read
/// them from content/resources/tips).
/// </summary>
public static class TipPicturesCommand
{
    public const string Verb = "tip-pictures";
    public const string Usage = "usage: tamberlow tip-pictures OUTDIR";

    const string CardFolder = "resources/tips";
    const string PictureTemplates = "TipPictures/";
    const string DefaultBand = "#92D1B8";
    const int Width = 384, Height = 192;

    public static int Run(IReadOnlyList<string> args) => PictureCapture.RunVerb(args, Usage, WriteAll);

    static void WriteAll(string outDir)
    {
        GameAssets.Register();
        ContentStore content = ContentStore.BesideBinaries();
        var templates = new TemplateLibrary(content, new ComponentTypes(DesktopApp.ComponentAssemblies));
        var shots = new List<PictureShot>();
        // Ordinal order keeps the sequence of pictures the same whatever order the file system
        // lists the cards in.
        foreach (string file in Directory.EnumerateFiles(content.FullPath(CardFolder), "*.json").Order(StringComparer.Ordinal))
        {
            JsonNode card = JsonNode.Parse(File.ReadAllText(file));
            string image = card["image"].AsString;
            // The name becomes part of both the template path and the output file name, so
            // separators and ".." are refused, as is an empty name.
            if (image.Length == 0 || image.Contains('/') || image.Contains('\\') || image.Contains(".."))
                throw new ArgumentException($"{file}: the picture name \"{image}\" is not a plain name.");
            SceneObject subject = templates.Get(PictureTemplates + image);
            // A missing colour and one that does not parse both end up as DefaultBand.
            Color band = Color.TryParse(card.HasKey("imageBgColor") ? card["imageBgColor"].AsString : DefaultBand, out Color parsed)
                ? parsed : Color.Parse(DefaultBand);
            shots.Add(new PictureShot("tip_" + image, Path.Combine(outDir, image + ".png"), () => Stage(subject, band)));
        }
        PictureCapture.WriteAll(content, "Tamberlow tip pictures", Width, Height, shots);
    }

    static IEnumerable<SceneObject> Stage(SceneObject template, Color band)
    {
        // Around overwrites its subject's rotation, so it gets this wrapper; the template is
        // cloned beneath it when the component is created, and keeps its own rotation.
        var subject = new SceneObject("Subject");
        subject.Add<PictureFromTemplate>().Template = template;
        return IconStage.Around(subject, band);
    }
}
