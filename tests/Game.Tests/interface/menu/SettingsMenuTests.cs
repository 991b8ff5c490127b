/*
 * Operates the settings screen's controls and checks three results: the settings record in memory,
 * the effect on the world's rendering, audio, language and scale, and the record that reaches
 * disk. The constructor stores a known record, starts from the start-up scene and opens the screen
 * by its button, so each test begins on it. Control changes apply at once, while storing waits
 * until the player leaves the screen or the world closes.
 */
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.Menu;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Menu;

/// <summary>The settings screen of the shipped menu, opened from the start-up scene by the main screen's gear.</summary>
public sealed class SettingsMenuTests : IDisposable
{
    readonly ShippedMenu menu;
    readonly SettingsMenu screen;

    public SettingsMenuTests()
    {
        // The record is saved in the callback, which runs once the temporary storage exists and
        // before the scene loads, so start-up reads these values.
        menu = new ShippedMenu("StartUp", () => new Settings { language = "en", qualityLevel = 2, fps = -1, shadows = true }.Save(true));
        screen = (SettingsMenu)menu.Manager.MenuScenes.Find(s => s is SettingsMenu)!;
        menu.Press(menu.MainButton("Settings"));
        menu.Host.RunSeconds(0.3f);
        Assert.Same(screen, menu.Manager.CurrentMenuScene);
    }

    public void Dispose()
    {
        // Tests here switch to German or Japanese, so English is loaded again; this needs the
        // menu's world and therefore comes before its disposal.
        I18n.Instance(menu.World).Loadlang("en", false);
        menu.Dispose();
    }

    string Title => screen.ActionBar.ActionBarText.Object.Find<UiText>()!.Text;

    DirectionalLight Sun => menu.World.Rendering.MainLight!;

    float Mixer(string group) => menu.World.Audio.Mixer.GetGroupVolume(group);

    /// <summary>The record as the next launch reads it from disk.</summary>
    Settings OnDisk()
    {
        // Without moving on to the next run and loading, the assertions would just see the values
        // the controls had set in memory.
        menu.Storage.NextRun();
        Settings.Load();
        return Settings.Instance;
    }

    [Fact]
    public void EveryControlChangesItsSettingAndItsEffectAtOnce()
    {
        Settings settings = Settings.Instance;
        Assert.Equal(("Settings", "English - US", "High"), (Title, screen.LanguageSelect.selectedValueText.Text, screen.GraphicsSelect.selectedValueText.Text));
        Assert.Equal(I18n.LANGS_DESCRIPTION, screen.LanguageSelect.GetItems());

        screen.LanguageSelect.SetValue(1);
        Assert.Equal(("de", "Einstellungen"), (settings.language, Title));
        // Changing the language rebuilds the quality names but must keep the choice: index 2 stays
        // selected and now reads "Hoch".
        Assert.Equal(["Niedrig", "Mittel", "Hoch"], screen.GraphicsSelect.GetItems());
        Assert.Equal((2, "Hoch"), (screen.GraphicsSelect.value, screen.GraphicsSelect.selectedValueText.Text));

        // Quality 0 turns the sun's shadows off although the record was saved with shadows on, and
        // quality 2 brings them back. Further down, clearing the checkbox turns them off at
        // quality 2.
        screen.GraphicsSelect.SetValue(0);
        Assert.Equal((0, false, false), (settings.qualityLevel, menu.World.Rendering.AntiAliasing, Sun.Shadows));
        screen.GraphicsSelect.SetValue(2);
        Assert.Equal((2, true, true), (settings.qualityLevel, menu.World.Rendering.AntiAliasing, Sun.Shadows));

        screen.FpsSelect.SetValue(2);
        Assert.Equal((30, 30), (settings.fps, menu.World.Screen.TargetFrameRate));

        screen.ShadowsCheckbox.SetValue(false);
        Assert.Equal((false, false), (settings.shadows, Sun.Shadows));
        screen.CloudsCheckBox.SetValue(false);
        screen.PostProcessingCheckBox.SetValue(true);
        screen.LeaderboardAnimationsCheckBox.SetValue(false);
        Assert.Equal((false, true, false), (settings.renderClouds, settings.postProcessing, settings.leaderboardAnimations));

        screen.GameMusicSlider.SetValue(0f);
        screen.MusicSlider.SetValue(50f);
        // A slider at zero is stored as 0.001, and the mixer group gets a very low but finite
        // level. Sliders run in percent, so 50 reaches the mixer as the fraction 0.5.
        Assert.Equal((0.001f, 50f), (settings.gameVolume, settings.musicVolume));
        Assert.InRange(Mixer(AudioMixer.Game), -100f, -80f);
        Assert.Equal(Utils.GetAudioValue(0.5f), Mixer(AudioMixer.Music), 3);

        // The fixture's screen is portrait, where the scene's own scaling applies; the interface
        // scale shows in the canvas factor once the screen is landscape.
        menu.World.Screen.Resize(1280, 720);
        menu.Host.RunFrame();
        UiRect canvas = screen.View.Object.Find<UiRect>()!;
        Assert.Equal(1280f / 4800f * 5f, canvas.PixelScale.X, 3);
        // One step up from 1 gives 1.1 in the window-closing test. Eight such steps down would
        // give 0.2, but 0.4 is expected, so the slider stops at a lower limit.
        for (int i = 0; i < 8; i++) screen.ScreenResolutionSlider.RemoveStep();
        menu.Host.RunFrame();
        Assert.Equal(0.4f, settings.screenResolution, 4);
        Assert.Equal(0.4f * 1280f / 4800f * 5f, canvas.PixelScale.X, 3);
    }

    [Fact]
    public void TheRecordIsStoredWhenThePlayerLeavesByTheBackArrowAndNotBefore()
    {
        screen.FpsSelect.SetValue(3);
        screen.MusicSlider.SetValue(30f);
        // Reads the raw stored text, because loading the settings here would disturb the record
        // the screen is editing.
        Assert.DoesNotContain("\"musicVolume\":30", menu.Storage.StoreOnDisk().GetString("settings_data"));

        menu.Press(screen.ActionBar.ActionBarArrowBtn!);
        Assert.Same(menu.Main, menu.Manager.CurrentMenuScene);
        Settings stored = OnDisk();
        Assert.Equal((60, 30f), (stored.fps, stored.musicVolume));
    }

    [Fact]
    public void ClosingTheWindowOnTheScreenStoresTheRecord()
    {
        screen.LanguageSelect.SetValue(6);
        screen.ScreenResolutionSlider.AddStep();

        // The screen is still open, so the store has to come from the closing itself and not from
        // the back arrow.
        menu.World.Close();
        Settings stored = OnDisk();
        Assert.Equal(("ja", 1.1f), (stored.language, stored.screenResolution));
    }

    [Fact]
    public void AnUnknownLanguageShowsTheFirstAndTheEnginesQualityWinsOverTheRecords()
    {
        // The screen is left first, so that opening it again makes it read the record and the
        // quality set below.
        menu.Press(screen.ActionBar.ActionBarArrowBtn!);
        new Settings { language = "xx", qualityLevel = 2 }.Save(false);
        menu.Manager.GameData.QualitySettings.SetQualitySettings(menu.World, 1);

        menu.Press(menu.MainButton("Settings"));
        // "xx" matches no language, so the list falls back to index 0. The engine runs at quality
        // 1 while the record says 2, and the record is corrected to 1.
        Assert.Equal((0, 1, "Medium"), (screen.LanguageSelect.value, Settings.Instance.qualityLevel, screen.GraphicsSelect.selectedValueText.Text));
    }
}
