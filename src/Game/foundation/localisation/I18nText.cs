using Tamberlow.Engine;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Foundation.Localisation;

/// <summary>
/// A label that shows the translation of <see cref="TranslationKey"/> with its named arguments. A label that has a
/// key when it is created follows every language change; one given its key later shows it but is not refreshed.
/// </summary>
public sealed class I18nText : Component
{
    /// <summary>The label written to; when not set, the text label of the same object.</summary>
    public UiText? Label;
    /// <summary>The key shown; empty leaves the label alone.</summary>
    public string TranslationKey = "";
    public bool UpperCase;
    /// <summary>Wins over <see cref="UpperCase"/> when both are set.</summary>
    public bool LowerCase;
    /// <summary>The named arguments filled into the text, or none.</summary>
    public Dictionary<string, string>? tr_params;

    I18n? subscribed;

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(TranslationKey)) return;
        subscribed = I18n.Instance(World);
        subscribed.OnLanguageChange += OnLanguageChange;
        SetText();
    }

    protected override void OnDestroy()
    {
        if (subscribed is { IsDestroyed: false }) subscribed.OnLanguageChange -= OnLanguageChange;
        subscribed = null;
    }

    /// <summary>Shows the key's translation after the case transforms.</summary>
    public void SetText() =>
        TextLabel.Text = ApplyTextTransforms(I18n.Instance(World).GetText(TranslationKey, tr_params));

    public void SetText(string key, Dictionary<string, string>? tr_params)
    {
        TranslationKey = key;
        this.tr_params = tr_params;
        SetText();
    }

    public void SetParams(Dictionary<string, string>? tr_params)
    {
        this.tr_params = tr_params;
        SetText();
    }

    public string ApplyTextTransforms(string text)
    {
        if (UpperCase) text = text.ToUpperInvariant();
        if (LowerCase) text = text.ToLowerInvariant();
        return text;
    }

    /// <summary>Shows or hides the label's object.</summary>
    public void SetVisibility(bool status) => TextLabel.Object.SetActive(status);

    public void OnLanguageChange() => SetText();

    UiText TextLabel => Label ??= Object.Find<UiText>()
        ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no text label.");
}
