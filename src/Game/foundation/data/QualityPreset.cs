namespace Tamberlow.Game.Foundation.Data;

/// <summary>A quality preset: what it lets the renderer afford.</summary>
public sealed class QualityPreset
{
    /// <summary>The preset's name; the settings screen shows the text "settings_quality_" + the name in lower case.</summary>
    public string name = "";

    /// <summary>False switches the main light's shadows off; true lets the settings' shadows switch decide.</summary>
    public bool shadows;

    /// <summary>
    /// Whether the window smooths edges with 4× multisampling. The window asks for samples as it opens, from the
    /// saved preset; a window opened with them switches them off and on with the preset at once, one opened
    /// without them (the lowest preset) gains them at the next start.
    /// </summary>
    public bool antiAliasing;
}
