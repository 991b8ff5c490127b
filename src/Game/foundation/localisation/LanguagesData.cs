using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Localisation;

/// <summary>The interface font of each language.</summary>
public sealed class LanguagesData : IAsset
{
    public LanguageConfig[] languages = [];

    /// <summary>The first entry for <paramref name="languageName"/>, or null.</summary>
    public LanguageConfig? FindLanguage(string languageName) => Array.Find(languages, l => l.language == languageName);
}
