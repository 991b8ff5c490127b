using System.Collections.Immutable;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Foundation.Localisation;

/// <summary>
/// The translation service kept across scenes: the key-to-text table of one language, read from the locale file
/// "Locale/" + code, lookups with named arguments written "{{name}}", and a notice when the language changes.
/// Made from the resource template "Locale/_I18n_Instance" on first use.
/// </summary>
public sealed class I18n : Component
{
    const string TemplatePath = "Locale/_I18n_Instance";
    const string LocaleFolder = "Locale/";
    const string FallbackLang = "en";
    const string EnglishInstead = "the English texts show instead";
    const string KeysInstead = "every text shows its key";

    /// <summary>The shipped languages; a code's position is its option index on the settings screen.</summary>
    public static readonly ImmutableArray<string> LANGS = ["zh", "de", "en", "es", "fr", "it", "ja", "pt"];

    /// <summary>The language option labels, each in its own language, in the order of <see cref="LANGS"/>.</summary>
    public static readonly ImmutableArray<string> LANGS_DESCRIPTION =
        ["中文 - ZH", "Deutsch - DE", "English - US", "Español - ES", "Français - FR", "Italiano - IT", "日本語 - JA", "Português - PT"];

    /// <summary>Where the device's language comes from; tests replace it.</summary>
    public static Func<DeviceLanguage> ReadDeviceLanguage = DeviceLanguages.FromEnvironment;

    static I18n? _instance;

    /// <summary>The fonts per language, set in the template.</summary>
    public LanguagesData? LanguageData;

    /// <summary>Raised after <see cref="Loadlang"/> has replaced the table, when asked to.</summary>
    public event VoidEvent? OnLanguageChange;

    public IReadOnlyDictionary<string, string> CurrentLangData { get; private set; } = new Dictionary<string, string>();

    /// <summary>The live service, or null; never makes one (for unsubscribing while the game shuts down).</summary>
    public static I18n? SafeInstance => _instance is { IsDestroyed: false } live ? live : null;

    /// <summary>The service of <paramref name="world"/>, made from its template and loaded in the saved language on first use.</summary>
    public static I18n Instance(World world) =>
        SafeInstance is { } live && live.Object.World == world ? live : Create(world);

    static I18n Create(World world)
    {
        I18n service = world.Clone(GameResources.RequiredTemplate(world, TemplatePath)).Find<I18n>()
            ?? throw new InvalidOperationException($"resources/{TemplatePath}.json has no I18n.");
        service.Load();
        world.Keep(service.Object);
        _instance = service;
        return service;
    }

    /// <summary>The device's language as one of <see cref="LANGS"/>; every language without a locale reads as English.</summary>
    public static string ParseLang(DeviceLanguage language) => language switch
    {
        DeviceLanguage.Chinese => "zh",
        DeviceLanguage.German => "de",
        DeviceLanguage.Spanish => "es",
        DeviceLanguage.French => "fr",
        DeviceLanguage.Italian => "it",
        DeviceLanguage.Japanese => "ja",
        DeviceLanguage.Portuguese => "pt",
        _ => FallbackLang,
    };

    /// <summary>Reads the pairs name, value, name, value, … into a table of named arguments.</summary>
    public static Dictionary<string, string> GetTrParams(params string[] args)
    {
        var table = new Dictionary<string, string>(args.Length / 2, StringComparer.Ordinal);
        for (int i = 0; i + 1 < args.Length; i += 2) table[args[i]] = args[i + 1];
        return table;
    }

    /// <summary>Loads the saved language without announcing it.</summary>
    public void Load() => Loadlang(Settings.Instance.language, false);

    /// <summary>
    /// Replaces the table with the texts of <paramref name="langToLoad"/>; a code outside <see cref="LANGS"/>, or
    /// one whose file is missing, loads English. A file that is not a JSON object is logged as an error naming it
    /// and loads English in its place; when English cannot be read either, the table is empty and every key shows itself.
    /// </summary>
    public void Loadlang(string langToLoad, bool dispatchEvents)
    {
        var timing = new TimeDebug("");
        timing.start();
        CurrentLangData = ReadLocale(LANGS.Contains(langToLoad) ? langToLoad : FallbackLang);
        if (dispatchEvents) OnLanguageChange?.Invoke();
        timing.stop();
    }

    Dictionary<string, string> ReadLocale(string lang)
    {
        ResourceStore resources = GameResources.Of(World);
        if (lang != FallbackLang && resources.LoadText(LocaleFolder + lang) is { } file && Read(file, EnglishInstead) is { } texts)
            return texts;
        if (resources.LoadText(LocaleFolder + FallbackLang) is not { } english)
        {
            Log.Error($"There is no resources/{LocaleFolder}{FallbackLang}.json: {KeysInstead}.");
            return [];
        }
        return Read(english, KeysInstead) ?? [];
    }

    /// <summary>The file's table, or null after one error naming the file, its problem and <paramref name="consequence"/>.</summary>
    static Dictionary<string, string>? Read(TextFile file, string consequence)
    {
        if (LocaleFile.TryRead(file, out Dictionary<string, string>? texts, out string? problem)) return texts;
        Log.Error($"{file.Path}: {problem}; {consequence}.");
        return null;
    }

    /// <summary>The text of <paramref name="languageKey"/>, or the key itself when the table lacks it.</summary>
    public string GetText(string languageKey) => CurrentLangData.GetValueOrDefault(languageKey, languageKey);

    /// <summary>
    /// The text with every "{{name}}" replaced by its value, one argument after another in the table's order;
    /// a key the table lacks comes back unchanged.
    /// </summary>
    public string GetText(string languageKey, IEnumerable<KeyValuePair<string, string>>? args)
    {
        if (!CurrentLangData.TryGetValue(languageKey, out string? text)) return languageKey;
        if (args is null) return text;
        foreach ((string name, string value) in args) text = text.Replace("{{" + name + "}}", value, StringComparison.Ordinal);
        return text;
    }

    /// <summary>Drops every subscriber of <see cref="OnLanguageChange"/>.</summary>
    public void ClearEvents() => OnLanguageChange = null;

    protected override void OnDisable() => ClearEvents();

    protected override void OnDestroy()
    {
        ClearEvents();
        if (_instance == this) _instance = null;
    }
}
