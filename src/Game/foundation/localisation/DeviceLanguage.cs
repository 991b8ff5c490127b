namespace Tamberlow.Game.Foundation.Localisation;

/// <summary>The language the device reports; Chinese comes plain or as its simplified or traditional variant.</summary>
public enum DeviceLanguage
{
    Other,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    German,
    English,
    Spanish,
    French,
    Italian,
    Japanese,
    Portuguese,
}

/// <summary>Reads the device language from the POSIX locale settings.</summary>
public static class DeviceLanguages
{
    static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language of the first locale variable that is set (LC_ALL, LC_MESSAGES, then LANG).</summary>
    public static DeviceLanguage FromEnvironment()
    {
        foreach (string variable in LocaleVariables)
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } locale) return FromLocale(locale);
        return DeviceLanguage.Other;
    }

    /// <summary>The language of a locale name such as "de_DE.UTF-8", "zh_TW" or "C".</summary>
    public static DeviceLanguage FromLocale(string locale)
    {
        string name = locale.Split('.', '@')[0];
        string[] parts = name.Split('_', '-');
        string region = parts.Length > 1 ? parts[^1] : "";
        return parts[0].ToLowerInvariant() switch
        {
            "zh" => region.ToUpperInvariant() switch
            {
                "" => DeviceLanguage.Chinese,
                "TW" or "HK" or "MO" or "HANT" => DeviceLanguage.ChineseTraditional,
                _ => DeviceLanguage.ChineseSimplified,
            },
            "de" => DeviceLanguage.German,
            "en" => DeviceLanguage.English,
            "es" => DeviceLanguage.Spanish,
            "fr" => DeviceLanguage.French,
            "it" => DeviceLanguage.Italian,
            "ja" => DeviceLanguage.Japanese,
            "pt" => DeviceLanguage.Portuguese,
            _ => DeviceLanguage.Other,
        };
    }
}
