namespace Tamberlow.Game.Foundation.Data;

/// <summary>A quality preset: what it lets the renderer afford.</summary>
public sealed class QualityPreset
{
    /// <summary>The preset's name; the settings screen shows the text "settings_quality_" + the name in lower case.</summary>
    public string name = "";

    /// <summary>False switches the main light's shadows off; true leaves them as the scene and the settings have them.</summary>
    public bool shadows;

    /// <summary>
    /// Whether the window smooths edges with 4× multisampling. The window takes it as it opens, from the saved
    /// preset, so a preset picked later takes effect at the next start.
    /// </summary>
    public bool antiAliasing;
}
