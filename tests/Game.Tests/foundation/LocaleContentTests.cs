/*
 * Collects the translation keys in use and compares them with the shipped locale files. Keys come
 * from three places: a regular expression run over the game's source, a walk through the content's
 * JSON, and BuiltKeys for names put together at run time. Each locale is also compared with
 * English for its keys, texts and placeholders. The last class runs the real start-up scene with a
 * saved language and checks that the service loads it, announces it once and outlives the scene.
 */
using System.Text.RegularExpressions;
using Tamberlow.Engine.Json;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

/// <summary>The eight shipped locale files hold the same keys, with texts, and every key the game names.</summary>
public partial class LocaleContentTests
{
    static readonly string ContentRoot = ContentHost.Content.Root;

    /// <summary>Keys the code builds from a prefix and a value: the quality names and the player-name rule's codes.</summary>
    static IEnumerable<string> BuiltKeys()
    {
        // The preset names come from the data file, so a new quality preset needs a text in each
        // locale. A preset named High would ask for settings_quality_high.
        JsonNode quality = ReadJson(Path.Combine(ContentRoot, "data", "quality.json"));
        foreach (JsonNode preset in quality["QualityAssets"].Values) yield return "settings_quality_" + preset["name"].AsString.ToLowerInvariant();
        foreach (string code in new[] { "min_len", "max_len", "pattern" }) yield return "error_username_error_" + code;
    }

    /// <summary>
    /// Group 1 holds a key passed as the first argument of a call, group 2 one assigned to
    /// TranslationKey. Only plain string literals match, so GetText("global_play") is seen but a
    /// key held in a variable is not; keys built from parts belong in BuiltKeys.
    /// </summary>
    [GeneratedRegex("""\b(?:GetText|SetText|SetTitle|SetButtonTryAgainText)\(\s*"([^"\\]+)"|\bTranslationKey\s*=\s*"([^"\\]+)""")]
    private static partial Regex KeyInCode();

    static JsonNode ReadJson(string file) => JsonNode.Parse(File.ReadAllText(file));

    /// <summary>
    /// ToDictionary throws if it is given the same key twice, although the service itself would let
    /// the later one win.
    /// </summary>
    internal static Dictionary<string, JsonNode> Locale(string lang) =>
        ReadJson(Path.Combine(ContentRoot, "resources", "Locale", lang + ".json")).Members.ToDictionary();

    static string SourceRoot()
    {
        // Climbs from the test's output folder until it meets the solution file; past the drive's
        // root Parent is null and the loop ends.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tamberlow.slnx"))) return folder.FullName;
        throw new InvalidOperationException("The tests run outside the source tree.");
    }

    static IEnumerable<string> KeysInCode()
    {
        // Files are searched as plain text, so a matching call inside a comment counts as a use
        // too.
        foreach (string file in Directory.EnumerateFiles(Path.Combine(SourceRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match match in KeyInCode().Matches(File.ReadAllText(file)))
                yield return match.Groups[1].Success ? match.Groups[1].Value : match.Groups[2].Value;
    }

    /// <summary>Every "TranslationKey" of the scenes, templates and resources, and the titles and texts of the tip cards.</summary>
    static IEnumerable<string> KeysInContent()
    {
        string locales = Path.Combine(ContentRoot, "resources", "Locale");
        foreach (string file in Directory.EnumerateFiles(ContentRoot, "*.json", SearchOption.AllDirectories))
        {
            // Locale files hold the texts and do not use keys, so they are skipped.
            if (Path.GetDirectoryName(file) == locales) continue;
            JsonNode doc = ReadJson(file);
            foreach (string key in TranslationKeys(doc)) yield return key;
            // Only files directly in a folder named tips are cards. Their title and component
            // texts are themselves keys, and each component must have a text.
            if (Path.GetFileName(Path.GetDirectoryName(file)) != "tips") continue;
            yield return doc["title"].AsString;
            foreach (JsonNode component in doc["components"].Values) yield return component["text"].AsString;
        }
    }

    static IEnumerable<string> TranslationKeys(JsonNode node)
    {
        // Called on values of all kinds, so it relies on Members being empty for anything but an
        // object; arrays are handled by the loop below. Empty keys are passed over, since a label
        // without a key is left alone.
        foreach ((string name, JsonNode value) in node.Members)
        {
            if (name == "TranslationKey" && value.IsString && value.AsString.Length > 0) yield return value.AsString;
            foreach (string key in TranslationKeys(value)) yield return key;
        }
        foreach (JsonNode item in node.IsArray ? node.Values : []) foreach (string key in TranslationKeys(item)) yield return key;
    }

    public static TheoryData<string> Languages => [.. I18n.LANGS];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLocaleHasTheEnglishKeysWithTextsAndTheSameArguments(string lang)
    {
        Dictionary<string, JsonNode> english = Locale("en"), texts = Locale(lang);

        // Sorting both sides makes the order in the files irrelevant, while a missing key and an
        // extra one both fail.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), texts.Keys.Order(StringComparer.Ordinal));
        foreach ((string key, JsonNode text) in texts)
        {
            // Lower-case words joined by single underscores: fps_max_option passes, Fps_max and
            // fps__max do not.
            Assert.Matches("^[a-z][a-z0-9]*(_[a-z0-9]+)*$", key);
            Assert.True(text.IsString && text.AsString.Trim().Length > 0, $"{lang}: \"{key}\" has no text");
            Assert.True(Arguments(english[key].AsString).SequenceEqual(Arguments(text.AsString)), $"{lang}: \"{key}\" has other arguments than in English");
        }
    }

    /// <summary>
    /// Returns the placeholder names sorted, so a translation may use them in another order.
    /// Repeats are kept: a name used twice in English must appear twice in the translation.
    /// </summary>
    static IEnumerable<string> Arguments(string text) =>
        Regex.Matches(text, @"\{\{(\w+)\}\}").Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal);

    [Fact]
    public void EveryKeyTheGameNamesIsInEveryLocale()
    {
        string[] inCode = [.. KeysInCode()];
        // Guards against a search that finds nothing, after which the checks below would pass for
        // lack of code keys.
        Assert.Contains("fps_default_option", inCode);
        string[] used = [.. inCode.Concat(KeysInContent()).Concat(BuiltKeys()).Distinct().Order(StringComparer.Ordinal)];

        foreach (string lang in I18n.LANGS)
        {
            Dictionary<string, JsonNode> texts = Locale(lang);
            Assert.True(used.All(texts.ContainsKey), $"{lang} lacks {string.Join(", ", used.Where(k => !texts.ContainsKey(k)))}");
        }
    }
}

/// <summary>The shipped start-up scene loads the saved language through the shipped service template.</summary>
public class StartUpLocaleTests
{
    [Fact]
    public void StartUpAnnouncesTheSavedLanguageAndTheTextsOutliveTheScene()
    {
        using var saves = new TempStorage();
        // Saved before the host opens, so the start-up scene finds Japanese as the stored
        // language.
        new Settings { language = "ja" }.Save(false);
        var host = ContentHost.Open([GameAssets.Assembly]);
        // The service is fetched and subscribed to before StartUp loads; a later subscription
        // could miss the announcement being counted.
        I18n texts = I18n.Instance(host.World);
        int changes = 0;
        texts.OnLanguageChange += () => changes++;

        host.LoadScene("StartUp");
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == "Menu", 1f), "StartUp did not open the menu");

        Assert.Equal(1, changes);
        // The same instance after the move to Menu shows that the service does not belong to the
        // start-up scene.
        Assert.Same(texts, I18n.Instance(host.World));
        Assert.Equal("プレイ", texts.GetText("global_play"));
        Assert.Equal("fonts/TamberlowUi.ttf", texts.LanguageData?.FindLanguage("ja")?.font);
    }
}
