using Tamberlow.Engine;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Foundation.Data;

/// <summary>
/// The three quality presets (0, 1 and 2) and how the player's settings reach the running scene: the target
/// frame rate, the preset (anti-aliasing and shadows), the post-processing volume and the main light's shadows.
/// Switching presets either way takes effect at once: the main light casts shadows while both the preset and the
/// settings allow them.
/// </summary>
public sealed class QualitySettingsData : IAsset
{
    /// <summary>The scene object that holds the post-processing volume.</summary>
    public const string PostProcessingVolume = "Global Volume";

    /// <summary>The presets the game data names, which the start-up reads before the window opens.</summary>
    public const string AssetPath = "data/quality";

    const int HighestPreset = 2;

    public QualityPreset[] QualityAssets = [];

    /// <summary>The preset in force, as the settings screen shows it; the highest until one is set.</summary>
    public int QualityLevel { get; private set; } = HighestPreset;

    bool shadowsWanted = true;

    /// <summary>Applies <see cref="Settings.Instance"/>: frame rate, preset, post-processing, then shadows.</summary>
    public void UpdateQualitySettings(World world)
    {
        Settings settings = Settings.Instance;
        UpdateFps(world, settings);
        UpdateQualitySettings(world, settings);
        UpdatePostProcessing(world, settings);
        UpdateShadows(world, settings);
    }

    /// <summary>The target frame rate becomes the settings' (-1 for the platform's default).</summary>
    public static void UpdateFps(World world, Settings settings) => world.Screen.TargetFrameRate = settings.fps;

    /// <summary>Sets the preset the settings pick; with none, those of <see cref="Settings.Instance"/>.</summary>
    public void UpdateQualitySettings(World world, Settings? settings = null) =>
        SetQualitySettings(world, (settings ?? Settings.Instance).qualityLevel);

    /// <summary>
    /// Preset 0 for level 0, 1 for level 1, 2 for any other level; applied to the renderer at once: its
    /// anti-aliasing and the main light's shadows.
    /// </summary>
    public void SetQualitySettings(World world, int qualityLevel)
    {
        QualityPreset preset = Preset(qualityLevel);
        QualityLevel = PresetIndex(qualityLevel);
        world.Rendering.AntiAliasing = preset.antiAliasing;
        ApplyShadows(world);
    }

    /// <summary>Preset 0 for level 0, 1 for level 1, 2 for any other level; a preset the data lacks is an error.</summary>
    public QualityPreset Preset(int qualityLevel)
    {
        int index = PresetIndex(qualityLevel);
        if (index >= QualityAssets.Length)
            throw new InvalidOperationException($"There is no quality preset {index}: the quality data has {QualityAssets.Length}.");
        return QualityAssets[index];
    }

    static int PresetIndex(int qualityLevel) => qualityLevel is 0 or 1 ? qualityLevel : HighestPreset;

    /// <summary>With post-processing off, the scene's post-processing volume (if any) goes at once.</summary>
    public static void UpdatePostProcessing(World world, Settings settings)
    {
        if (settings.postProcessing) return;
        if (world.ActiveScene.Find(PostProcessingVolume) is { } volume) world.DestroyImmediate(volume);
    }

    /// <summary>The settings' shadows switch reaches the main light (if any), within what the preset allows.</summary>
    public void UpdateShadows(World world, Settings settings)
    {
        shadowsWanted = settings.shadows;
        ApplyShadows(world);
    }

    void ApplyShadows(World world)
    {
        if (world.Rendering.MainLight is { } light) light.Shadows = shadowsWanted && QualityAssets[QualityLevel].shadows;
    }
}
