using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Foundation.Style;

/// <summary>The shop's buy-button colour for each category.</summary>
public sealed class StyleShopColors
{
    public Color buttonShopSkin;
    public Color buttonShopHat;
    public Color buttonShopAnimation;
}
