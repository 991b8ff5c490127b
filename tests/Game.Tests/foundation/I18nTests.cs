/*
 * Checks how texts are looked up, filled with arguments and loaded per language, and how a
 * device's locale leads to a language code. The first class works on a LocaleFixture, whose
 * service starts in the saved language and whose locale files a test can overwrite or delete. Such
 * changes, and any log capture, have to come before the service loads, because loading is where
 * bad files are reported. Loadlang then switches language, and its second argument decides whether
 * listeners hear of it. The second class covers the device side, partly through a static delegate
 * that has to be put back.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public sealed class I18nTests : IDisposable
{
    readonly LocaleFixture locale = new();

    public void Dispose() => locale.Dispose();

    [Fact]
    public void AMissingKeyShowsTheKeyItselfAlsoWithArguments()
    {
        I18n texts = locale.Service;
        Assert.Equal("no_such_key", texts.GetText("no_such_key"));
        // The key comes back exactly as given: its own {{level}} is not filled in, although a
        // value for level is passed.
        Assert.Equal("no_such_{{level}}", texts.GetText("no_such_{{level}}", I18n.GetTrParams("level", "7")));
    }

    /// <summary>
    /// Each row is key, name and value pairs, expected text. A placeholder without a matching
    /// argument stays visible. In the chain rows, a first gives "{{b}} then {{b}}" and then "x then
    /// x"; b first gives "{{a}} then x" and then "{{b}} then x", with no later pass to fill the new
    /// placeholder.
    /// </summary>
    public static TheoryData<string, string[], string> Arguments => new()
    {
        { "level", ["level", "7"], "Level 7" },
        { "plain", ["level", "7"], "No placeholders" },
        { "level", ["other", "7"], "Level {{level}}" },
        { "level", [], "Level {{level}}" },
        { "greeting", ["name", "Ann", "place", "the park"], "Hello Ann, the park awaits" },
        // plain replacements in table order: a value may bring in the placeholder of a later argument, not an earlier one
        { "chain", ["a", "{{b}}", "b", "x"], "x then x" },
        { "chain", ["b", "x", "a", "{{b}}"], "{{b}} then x" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void NamedArgumentsAreFilledInTableOrder(string key, string[] args, string expected) =>
        Assert.Equal(expected, locale.Service.GetText(key, I18n.GetTrParams(args)));

    [Fact]
    public void ArgumentPairsReadNameThenValue()
    {
        // No arguments give an empty table, not null, which Assert.Empty would reject.
        Assert.Empty(I18n.GetTrParams());
        Assert.Equal(new Dictionary<string, string> { ["level"] = "7", ["username"] = "ann" }, I18n.GetTrParams("level", "7", "username", "ann"));
    }

    [Fact]
    public void TheFirstUseLoadsTheSavedLanguage()
    {
        // Nothing here calls Loadlang, so the German text can only come from the service loading
        // the saved language by itself.
        using var german = new LocaleFixture("de");
        Assert.Equal("Ohne Platzhalter", german.Service.GetText("plain"));
    }

    [Fact]
    public void ALaterDuplicateKeyWinsAndEveryMemberReadsAsText()
    {
        I18n texts = locale.Service;
        Assert.Equal("second", texts.GetText("twice"));
        Assert.Equal("7", texts.GetText("number"));
    }

    /// <summary>
    /// The code must match exactly, including case. The last row would reach the German file if it
    /// were simply joined into a path, so getting English shows that it is not.
    /// </summary>
    [Theory]
    [InlineData("nl")]
    [InlineData("fr")]
    [InlineData("EN")]
    [InlineData("")]
    [InlineData("../Locale/de")]
    public void ACodeWithoutItsOwnLocaleLoadsEnglish(string code)
    {
        I18n texts = locale.Service;
        // German is loaded first because a service that still held its starting English would pass
        // even if the next call did nothing.
        texts.Loadlang("de", false);

        texts.Loadlang(code, false);

        Assert.Equal("No placeholders", texts.GetText("plain"));
    }

    /// <summary>
    /// A cut-off object, an array root, a string root and an empty file: each makes the whole
    /// locale unusable, unlike a single bad member, which costs only itself.
    /// </summary>
    public static TheoryData<string> MalformedLocales => new()
    {
        "{ \"plain\": ",
        "[ \"plain\", \"Ohne Platzhalter\" ]",
        "\"Ohne Platzhalter\"",
        "",
    };

    [Theory]
    [MemberData(nameof(MalformedLocales))]
    public void AMalformedSavedLanguageIsLoggedOnceAndShowsEnglish(string malformed)
    {
        using var german = new LocaleFixture("de");
        german.Write("resources/Locale/de.json", malformed);
        using LogCapture log = Log.Capture();

        I18n texts = german.Service;

        Assert.Equal("No placeholders", texts.GetText("plain"));
        // Falling back to English succeeds, so the German file's error is the only one.
        string error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("resources/Locale/de: ", error);
    }

    [Theory]
    [MemberData(nameof(MalformedLocales))]
    public void WhenEnglishIsMalformedOrMissingTooEveryKeyShowsItself(string malformed)
    {
        using var german = new LocaleFixture("de");
        german.Write("resources/Locale/de.json", malformed);
        german.Write("resources/Locale/en.json", malformed);
        using LogCapture log = Log.Capture();

        I18n texts = german.Service;
        Assert.Equal("plain", texts.GetText("plain"));
        // Cutting each message at its first colon leaves the resource path, which shows that
        // German is tried before English.
        Assert.Equal(["resources/Locale/de", "resources/Locale/en"], log.Messages(LogLevel.Error).Select(e => e[..e.IndexOf(':')]));

        // A missing English file is reported in other words than a malformed one, and the lookup
        // still answers with the bare key, arguments or not.
        german.Delete("resources/Locale/en.json");
        texts.Loadlang("en", true);
        Assert.Equal("level", texts.GetText("level", I18n.GetTrParams("level", "7")));
        Assert.Contains("There is no resources/Locale/en.json", log.Messages(LogLevel.Error).Last());
    }

    [Fact]
    public void AMemberWithoutTextIsLeftOutWithAWarningAndTheRestIsKept()
    {
        using var german = new LocaleFixture("de");
        german.Write("resources/Locale/de.json", """{ "plain": "Ohne Platzhalter", "level": ["Level"], "number": 7, "none": null }""");
        using LogCapture log = Log.Capture();

        I18n texts = german.Service;

        Assert.Equal("Ohne Platzhalter", texts.GetText("plain"));
        Assert.Equal("7", texts.GetText("number"));
        // A member left out is not looked up in English: the key itself is shown, although the
        // fixture's English locale has a text for level.
        Assert.Equal("level", texts.GetText("level"));
        Assert.Equal("none", texts.GetText("none"));
        Assert.Empty(log.Messages(LogLevel.Error));
        // Warnings come in the order of the members in the file. The filter ignores warnings that
        // are not about resources.
        Assert.Equal(
            ["resources/Locale/de, key \"level\": expected a text, found an array; the member is left out",
             "resources/Locale/de, key \"none\": expected a text, found null; the member is left out"],
            log.Messages(LogLevel.Warning).Where(w => w.StartsWith("resources/", StringComparison.Ordinal)));
    }

    [Fact]
    public void OnlyAnAnnouncedLoadRaisesTheLanguageChange()
    {
        I18n texts = locale.Service;
        int changes = 0;
        texts.OnLanguageChange += () => changes++;

        texts.Loadlang("de", false);
        Assert.Equal(0, changes);
        texts.Loadlang("de", true);
        Assert.Equal(1, changes);

        // ClearEvents drops the subscriber, so the next load is announced but the counter stays at
        // 1.
        texts.ClearEvents();
        texts.Loadlang("en", true);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void TheServiceIsKeptAcrossScenesAndMadeAgainOnceDestroyed()
    {
        World world = locale.Host.World;
        // A reader fed from code supplies Next as an empty scene, so the fixture needs no scene
        // file for it.
        world.Scenes.Reader = new CodeSceneReader().Add("Next", () => []);
        I18n texts = locale.Service;
        // German is a state only this service holds: finding it after the scene change proves the
        // service survived, and finding English after the destruction proves a new one started
        // from the saved language.
        texts.Loadlang("de", false);

        locale.Host.LoadScene("Next");
        locale.Host.RunFrame();

        Assert.Same(texts, I18n.Instance(world));
        Assert.Same(texts, I18n.SafeInstance);
        Assert.Equal("Ohne Platzhalter", texts.GetText("plain"));

        world.DestroyImmediate(texts.Object);
        // SafeInstance only reports what exists and gives null here, while Instance makes a new
        // service when there is none.
        Assert.Null(I18n.SafeInstance);
        I18n again = I18n.Instance(world);
        Assert.NotSame(texts, again);
        Assert.Equal("No placeholders", again.GetText("plain"));
    }

    [Fact]
    public void AWorldWithoutContentIsRefusedClearly()
    {
        var host = new HeadlessHost();
        var error = Assert.Throws<InvalidOperationException>(() => I18n.Instance(host.World));
        Assert.Contains("no content folder", error.Message);
    }

    [Fact]
    public void FrameRateLabelsFollowTheLanguage()
    {
        locale.Write("resources/Locale/en.json", """{ "fps_default_option": "Default", "fps_max_option": "Max" }""");
        // Only the first and last labels are translated; the rates between them are plain numbers.
        Assert.Equal(["Default", "24", "30", "60", "120", "Max"], Utils.GetFpsList(locale.Host.World));
    }
}

/// <summary>
/// Follows the device's locale name to a DeviceLanguage, then to a language code, and finds a
/// code's place in the list of options.
/// </summary>
public class DeviceLanguageTests
{
    /// <summary>
    /// Chinese alone maps to zh; its simplified and traditional variants get en, as does Other.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.Chinese, "zh")]
    [InlineData(DeviceLanguage.German, "de")]
    [InlineData(DeviceLanguage.English, "en")]
    [InlineData(DeviceLanguage.Spanish, "es")]
    [InlineData(DeviceLanguage.French, "fr")]
    [InlineData(DeviceLanguage.Italian, "it")]
    [InlineData(DeviceLanguage.Japanese, "ja")]
    [InlineData(DeviceLanguage.Portuguese, "pt")]
    [InlineData(DeviceLanguage.ChineseSimplified, "en")]
    [InlineData(DeviceLanguage.ChineseTraditional, "en")]
    [InlineData(DeviceLanguage.Other, "en")]
    public void EveryDeviceLanguageWithALocaleGetsItsCode(DeviceLanguage language, string code) =>
        Assert.Equal(code, I18n.ParseLang(language));

    /// <summary>
    /// Encoding and modifier are ignored, and the region matters only for Chinese here: zh gives
    /// Chinese, while zh_CN gives ChineseSimplified, which ParseLang turns into en.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", DeviceLanguage.German)]
    [InlineData("pt_BR.UTF-8@variant", DeviceLanguage.Portuguese)]
    [InlineData("ja_JP", DeviceLanguage.Japanese)]
    [InlineData("zh", DeviceLanguage.Chinese)]
    [InlineData("zh_CN.UTF-8", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", DeviceLanguage.ChineseTraditional)]
    [InlineData("nl_NL.UTF-8", DeviceLanguage.Other)]
    [InlineData("C.UTF-8", DeviceLanguage.Other)]
    public void LocaleNamesGiveTheirLanguage(string locale, DeviceLanguage language) =>
        Assert.Equal(language, DeviceLanguages.FromLocale(locale));

    /// <summary>
    /// Unknown and empty codes give 0, which is also the index of zh, so the result alone does not
    /// tell whether the code was found.
    /// </summary>
    [Theory]
    [InlineData("it", 5)]
    [InlineData("zh", 0)]
    [InlineData("nl", 0)]
    [InlineData("", 0)]
    public void ALanguageOptionIsFoundByCode(string code, int index) => Assert.Equal(index, Utils.GetSelectedLang(code));

    [Fact]
    public void FreshSettingsTakeTheDevicesLanguage()
    {
        // ReadDeviceLanguage is static, so the finally block must restore it even after a failed
        // assertion, or later tests would see the fake device.
        Func<DeviceLanguage> device = I18n.ReadDeviceLanguage;
        try
        {
            I18n.ReadDeviceLanguage = () => DeviceLanguage.Italian;
            Assert.Equal("it", Settings.Create().language);
            I18n.ReadDeviceLanguage = () => DeviceLanguage.ChineseSimplified;
            Assert.Equal("en", Settings.Create().language);
        }
        finally
        {
            I18n.ReadDeviceLanguage = device;
        }
    }
}
