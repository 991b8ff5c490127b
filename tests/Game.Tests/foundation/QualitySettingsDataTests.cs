/*
 * Checks how a quality level becomes visible settings in a world and at the window.
 * SetQualitySettings picks a preset and passes its shadows to the main light, while
 * UpdateQualitySettings starts from the saved Settings and also sets the frame rate and removes
 * the post-processing volume. The window's smoothing is read from the saved level before any world
 * is involved. Tests that touch Settings open a TempStorage first, so that they work on records of
 * their own.
 */
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class QualitySettingsDataTests
{
    readonly World world = new HeadlessHost().World;

    /// <summary>
    /// Low leaves shadows at false, so the light shows whether the first preset or a later one was
    /// applied.
    /// </summary>
    static QualitySettingsData Presets() => new()
    {
        QualityAssets = [new QualityPreset { name = "Low" }, new QualityPreset { name = "Medium", shadows = true },
            new QualityPreset { name = "High", shadows = true }],
    };

    DirectionalLight Sun() => world.CreateObject("Sun").Add<DirectionalLight>();

    /// <summary>
    /// A level outside 0 to 2 ends at the last preset on either side: both 5 and -1 give 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 2, true)]
    [InlineData(5, 2, true)]
    [InlineData(-1, 2, true)]
    public void TheLevelPicksAPresetWhoseShadowsReachTheMainLight(int level, int preset, bool shadows)
    {
        QualitySettingsData quality = Presets();
        DirectionalLight sun = Sun();

        quality.SetQualitySettings(world, level);

        Assert.Equal((preset, shadows), (quality.QualityLevel, sun.Shadows));
    }

    [Fact]
    public void AMissingLightIsNoErrorButAMissingPresetIs()
    {
        // This world has no light, and the call must simply pass.
        Presets().SetQualitySettings(world, 0);

        var e = Assert.Throws<InvalidOperationException>(() => new QualitySettingsData().SetQualitySettings(world, 1));
        Assert.Contains("no quality preset 1", e.Message);
    }

    /// <summary>
    /// Level 1 is Medium, which has shadows, so the dark light in the last row can come only from
    /// the saved setting.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void TheSettingsApplyFrameRatePresetVolumeAndShadows(bool settingsShadows, bool postProcessing, bool lightShadows)
    {
        using var storage = new TempStorage();
        Settings settings = Settings.Instance;
        (settings.fps, settings.qualityLevel, settings.shadows, settings.postProcessing) = (30, 1, settingsShadows, postProcessing);
        DirectionalLight sun = Sun();
        SceneObject volume = world.CreateObject(QualitySettingsData.PostProcessingVolume);
        QualitySettingsData quality = Presets();

        quality.UpdateQualitySettings(world);

        Assert.Equal((30, 1), (world.Screen.TargetFrameRate, quality.QualityLevel));
        Assert.Equal(lightShadows, sun.Shadows);
        // Turning post-processing off destroys the object found under this name instead of hiding
        // it.
        Assert.Equal(!postProcessing, volume.IsDestroyed);
    }

    /// <summary>
    /// With null nothing is saved, and edges are smoothed as for levels 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void TheWindowSmoothsEdgesUnlessTheSavedQualityIsTheLowest(int? saved, bool smooth)
    {
        using var storage = new TempStorage();
        if (saved is int level) new Settings { qualityLevel = level }.Save(true);
        GameAssets.Register();
        var templates = new TemplateLibrary(ContentHost.Content, new ComponentTypes(DesktopApp.ComponentAssemblies));

        Assert.Equal(smooth, WindowQuality.AntiAliasing(templates));
        // Both paths must lead to one instance, so that a level set through the game data is seen
        // by whoever loads the asset directly.
        Assert.Same(DataAssets.Load<GameData>(templates, "data/game_data").QualitySettings,
            DataAssets.Load<QualitySettingsData>(templates, QualitySettingsData.AssetPath));
    }
}
