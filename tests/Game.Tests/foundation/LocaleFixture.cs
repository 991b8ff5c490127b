using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Tests.Foundation;

/// <summary>
/// A headless host on a small content folder of its own: the translation service's template and English and
/// German locale files written by the test, with saves of its own whose settings name the language the constructor is given.
/// </summary>
public sealed class LocaleFixture : IDisposable
{
    readonly TempStorage saves = new();
    readonly string folder = Directory.CreateTempSubdirectory("tamberlow-locale-").FullName;

    public const string English = """
        { "plain": "No placeholders", "level": "Level {{level}}", "greeting": "Hello {{name}}, {{place}} awaits",
          "chain": "{{a}} then {{b}}", "twice": "first", "twice": "second", "number": 7 }
        """;

    public const string German = """{ "plain": "Ohne Platzhalter", "level": "Level {{level}}" }""";

    public LocaleFixture(string savedLanguage = "en")
    {
        Write("resources/Locale/_I18n_Instance.json", """{ "name": "I18n", "components": [ { "type": "I18n" } ] }""");
        Write("resources/Locale/en.json", English);
        Write("resources/Locale/de.json", German);
        new Settings { language = savedLanguage }.Save(false);
        Host = new HeadlessHost(new HeadlessOptions { Content = new ContentStore(folder), ComponentAssemblies = [GameAssets.Assembly] });
    }

    public HeadlessHost Host { get; }

    public I18n Service => I18n.Instance(Host.World);

    public void Write(string path, string text)
    {
        string file = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Delete(string path) => File.Delete(Path.Combine(folder, path));

    public void Dispose()
    {
        saves.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
