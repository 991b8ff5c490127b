using System.Numerics;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.Scale;
using Tamberlow.Game.Interface.Widgets;

namespace Tamberlow.Game.Interface.Menu;

/// <summary>
/// The settings screen: language, graphics quality, frame rate, four switches, the two volumes and the interface
/// scale, each taking effect as it changes. The record is stored, in one write, when the player leaves the
/// screen (by its back arrow) or closes the window while it shows.
/// </summary>
public sealed class SettingsMenu : MenuScene
{
    const float GrowSeconds = 0.25f;
    const float QuietestVolume = 0.001f;
    const float MinScale = 0.4f, MaxScale = 2f, ScaleStep = 0.1f;
    const string QualityKeyPrefix = "settings_quality_";

    public ActionBar ActionBar = null!;
    /// <summary>The panel that grows in.</summary>
    public UiRect View = null!;
    public Select LanguageSelect = null!;
    public Select GraphicsSelect = null!;
    public Select FpsSelect = null!;
    public CheckBox ShadowsCheckbox = null!;
    public CheckBox CloudsCheckBox = null!;
    public CheckBox PostProcessingCheckBox = null!;
    public CheckBox LeaderboardAnimationsCheckBox = null!;
    public SliderComponent GameMusicSlider = null!;
    /// <summary>The interface scale.</summary>
    public SliderComponent ScreenResolutionSlider = null!;
    public SliderComponent MusicSlider = null!;
    /// <summary>The record being edited: <see cref="Settings.Instance"/>.</summary>
    public Settings Settings = null!;

    QualitySettingsData Quality => Menu.Instance.GameData.QualitySettings;

    protected override void OnCreate() => ActionBar.OnArrowClick(Menu.Instance.Btn_OnNavigationBack);

    protected override void OnEnable()
    {
        SetMenuCamera();
        Settings.Load();
        Settings = Settings.Instance;
        UpdateUI();
        World.Closing += Store;
        View.Transform.LocalScale = Vector3.Zero;
        World.Tweens.ScaleTo(View.Transform, Vector3.One, GrowSeconds);
    }

    protected override void OnDisable()
    {
        World.Closing -= Store;
        RemoveInputEvents();
        Store();
    }

    /// <summary>Writes the record and flushes the store: one atomic replace of the file.</summary>
    void Store() => Settings.Save(true);

    /// <summary>Shows every setting in its widget and binds the widgets' handlers.</summary>
    public void UpdateUI()
    {
        I18n texts = I18n.Instance(World);

        LanguageSelect.ClearEvents();
        LanguageSelect.SetItems(I18n.LANGS_DESCRIPTION).SetModalTitle(texts.GetText("settings_language"));
        LanguageSelect.SetValue(Utils.GetSelectedLang(Settings.language));
        LanguageSelect.OnValueChange += OnLanguageChange;

        QualitySettingsData quality = Quality;
        if (quality.QualityLevel != Settings.qualityLevel) Settings.qualityLevel = quality.QualityLevel;
        GraphicsSelect.ClearEvents();
        GraphicsSelect.SetItems(quality.QualityAssets.Select(preset => texts.GetText(QualityKeyPrefix + preset.name.ToLowerInvariant())))
            .SetModalTitle(texts.GetText("settings_graphics"));
        GraphicsSelect.SetValue(Settings.qualityLevel);
        GraphicsSelect.OnValueChange += OnQualityChange;

        FpsSelect.ClearEvents();
        FpsSelect.SetItems(Utils.GetFpsList(World)).SetModalTitle(texts.GetText("settings_fps"));
        FpsSelect.SetValue(Utils.GetSelectedFps(Settings.fps));
        FpsSelect.OnValueChange += OnFpsChange;

        Bind(ShadowsCheckbox, Settings.shadows, OnShadowsChange);
        Bind(CloudsCheckBox, Settings.renderClouds, value => Settings.renderClouds = value);
        Bind(PostProcessingCheckBox, Settings.postProcessing, OnPostProcessingChange);
        Bind(LeaderboardAnimationsCheckBox, Settings.leaderboardAnimations, value => Settings.leaderboardAnimations = value);

        Bind(GameMusicSlider, Settings.gameVolume, value => SetVolume(ref Settings.gameVolume, value));
        Bind(MusicSlider, Settings.musicVolume, value => SetVolume(ref Settings.musicVolume, value));

        ScreenResolutionSlider.ClearEvents();
        (ScreenResolutionSlider.step, ScreenResolutionSlider.minValue, ScreenResolutionSlider.maxValue) = (ScaleStep, MinScale, MaxScale);
        ScreenResolutionSlider.SetValue(Settings.screenResolution);
        ScreenResolutionSlider.OnValueChanged += OnScreenResolutionChange;
    }

    /// <summary>Drops the handlers of the drop-downs, the check boxes and the volume sliders.</summary>
    public void RemoveInputEvents()
    {
        foreach (Select select in (ReadOnlySpan<Select>)[LanguageSelect, GraphicsSelect, FpsSelect]) select.ClearEvents();
        foreach (CheckBox box in (ReadOnlySpan<CheckBox>)[ShadowsCheckbox, CloudsCheckBox, PostProcessingCheckBox, LeaderboardAnimationsCheckBox])
            box.ClearEvents();
        GameMusicSlider.ClearEvents();
        MusicSlider.ClearEvents();
    }

    static void Bind(CheckBox box, bool value, OnCheckBoxValueChangedEvent onChange)
    {
        box.ClearEvents();
        box.SetValue(value);
        box.OnValueChanged += onChange;
    }

    static void Bind(SliderComponent slider, float value, OnSliderValueChanged onChange)
    {
        slider.ClearEvents();
        slider.SetValue(value);
        slider.OnValueChanged += onChange;
    }

    /// <summary>Loads the language, which relabels the open screen, and fills the widgets again in it.</summary>
    void OnLanguageChange(int index)
    {
        Settings.language = I18n.LANGS[index];
        I18n.Instance(World).Loadlang(Settings.language, true);
        RemoveInputEvents();
        UpdateUI();
    }

    void OnQualityChange(int index)
    {
        Settings.qualityLevel = index;
        Quality.SetQualitySettings(World, index);
    }

    void OnFpsChange(int index)
    {
        Settings.fps = Utils.GetFps(index);
        World.Screen.TargetFrameRate = Settings.fps;
    }

    void OnShadowsChange(bool value)
    {
        Settings.shadows = value;
        Quality.UpdateShadows(World, Settings);
    }

    void OnPostProcessingChange(bool value)
    {
        Settings.postProcessing = value;
        QualitySettingsData.UpdatePostProcessing(World, Settings);
    }

    /// <summary>Never quite 0, so the mixer's decibels stay finite; the mixer takes it at once.</summary>
    void SetVolume(ref float volume, float value)
    {
        volume = MathF.Max(value, QuietestVolume);
        AudioController.Instance?.UpdateAudioValues();
    }

    void OnScreenResolutionChange(float value)
    {
        Settings.screenResolution = Math.Clamp(value, MinScale, MaxScale);
        Settings.Instance.screenResolution = Settings.screenResolution;
        UIManager.Instance(World).OnScreenResolutionChange();
    }
}
