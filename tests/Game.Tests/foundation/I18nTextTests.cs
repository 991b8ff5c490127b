/*
 * Checks the component that writes a translation into a UiText: filling arguments, changing case,
 * following language changes and hiding the label. Label builds a template outside the world and
 * clones it in, since the component reads its key when the live copy is created. The tests then
 * drive the language through the fixture's service and read the result back with Shown. Only
 * announced loads reach a label, so a silent load leaves the old text standing.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public sealed class I18nTextTests : IDisposable
{
    readonly LocaleFixture locale = new();

    public void Dispose() => locale.Dispose();

    World World => locale.Host.World;

    /// <summary>A label object made live with the given key (the key is set before its creation hook runs).</summary>
    I18nText Label(string key, bool upper = false, bool lower = false, Dictionary<string, string>? args = null)
    {
        var template = new SceneObject("Label");
        // A marker text: if it is still shown later, the component wrote nothing.
        template.Add<UiText>().Text = "untouched";
        I18nText text = template.Add<I18nText>();
        (text.TranslationKey, text.UpperCase, text.LowerCase, text.tr_params) = (key, upper, lower, args);
        // The clone is what lives in the world, so its component is returned and not the
        // template's.
        return World.Clone(template).Find<I18nText>()!;
    }

    static string Shown(I18nText label) => label.Object.Find<UiText>()!.Text;

    [Fact]
    public void ALabelShowsItsTranslationAndFollowsAnnouncedLanguageChanges()
    {
        I18nText label = Label("plain");
        Assert.Equal("No placeholders", Shown(label));

        // The service now holds German, but without an announcement the label is not told.
        locale.Service.Loadlang("de", false);
        Assert.Equal("No placeholders", Shown(label));

        locale.Service.Loadlang("de", true);
        Assert.Equal("Ohne Platzhalter", Shown(label));
    }

    [Fact]
    public void ArgumentsAreFilledAndCanBeChanged()
    {
        I18nText label = Label("level", args: I18n.GetTrParams("level", "3"));
        Assert.Equal("Level 3", Shown(label));

        label.SetParams(I18n.GetTrParams("level", "4"));
        Assert.Equal("Level 4", Shown(label));
    }

    /// <summary>
    /// When both flags are set the result is lower case, so the two are not mutually exclusive and
    /// need no check by the caller.
    /// </summary>
    [Theory]
    [InlineData(true, false, "NO PLACEHOLDERS")]
    [InlineData(false, true, "no placeholders")]
    [InlineData(true, true, "no placeholders")]
    public void CaseTransformsApplyWithLowerCaseWinning(bool upper, bool lower, string shown) =>
        Assert.Equal(shown, Shown(Label("plain", upper, lower)));

    [Fact]
    public void ALabelWithoutAKeyIsLeftAloneAndAKeyGivenLaterIsNotRefreshed()
    {
        I18nText label = Label("");
        Assert.Equal("untouched", Shown(label));

        label.SetText("plain", null);
        Assert.Equal("No placeholders", Shown(label));

        // The label had no key when it was created, so even an announced change leaves the English
        // text that SetText wrote.
        locale.Service.Loadlang("de", true);
        Assert.Equal("No placeholders", Shown(label));
    }

    [Fact]
    public void ADestroyedLabelNoLongerListens()
    {
        I18nText label = Label("plain");
        // Taken before the destruction, so that the text can still be read once the label's object
        // is gone.
        UiText shown = label.Object.Find<UiText>()!;
        World.DestroyImmediate(label.Object);

        locale.Service.Loadlang("de", true);

        Assert.Equal("No placeholders", shown.Text);
    }

    [Fact]
    public void VisibilityShowsOrHidesTheLabelsObject()
    {
        var labelObject = new SceneObject("Text");
        labelObject.Add<UiText>();
        var template = new SceneObject("Row");
        labelObject.Transform.SetParent(template.Transform, keepWorld: false);
        I18nText text = template.Add<I18nText>();
        // The label sits on a child object here, so the component is told which UiText to use.
        text.Label = labelObject.Find<UiText>();
        text.TranslationKey = "plain";
        I18nText row = World.Clone(template).Find<I18nText>()!;
        UiText rowLabel = row.Object.Transform.Children[0].Object.Find<UiText>()!;
        // Cloning has to redirect the reference to the clone's own child; otherwise the row would
        // write into the template.
        Assert.Same(rowLabel, row.Label);
        Assert.Equal("No placeholders", rowLabel.Text);

        row.SetVisibility(false);
        // The object switched off is the one holding the UiText, here the child.
        Assert.False(rowLabel.Object.ActiveSelf);
        row.SetVisibility(true);
        Assert.True(rowLabel.Object.ActiveSelf);
    }
}
