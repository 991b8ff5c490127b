namespace Tamberlow.Game.Foundation.Localisation;

/// <summary>One language's entry in <see cref="LanguagesData"/>.</summary>
public sealed class LanguageConfig
{
    /// <summary>A code of <see cref="I18n.LANGS"/>.</summary>
    public string language = "";

    /// <summary>The content path of the font the language is drawn with.</summary>
    public string font = "";
}
