namespace Tamberlow.Game.Interface.Shop;

/// <summary>The shop's tabs.</summary>
public enum ShopCategory
{
    SKIN = 100,
    HAT = 200,
    ANIMATION = 300,
}
