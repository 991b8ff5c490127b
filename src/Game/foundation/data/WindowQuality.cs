using Tamberlow.Engine.Content;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Foundation.Data;

/// <summary>What the window must know of the saved quality before it opens: multisampling is fixed when it opens.</summary>
public static class WindowQuality
{
    /// <summary>Whether the preset of the saved settings (a fresh record's, when none are saved) smooths edges.</summary>
    public static bool AntiAliasing(TemplateLibrary templates) =>
        DataAssets.Load<QualitySettingsData>(templates, QualitySettingsData.AssetPath).Preset(Settings.Instance.qualityLevel).antiAliasing;
}
