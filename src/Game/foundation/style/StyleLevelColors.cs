using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Foundation.Style;

/// <summary>Colours of a level row by its state.</summary>
public sealed class StyleLevelColors
{
    public Color locked;
    public Color unlocked;
    public Color done;
}
