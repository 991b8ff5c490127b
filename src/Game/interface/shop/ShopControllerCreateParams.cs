using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Interface.Shop;

/// <summary>What a category's controller is made with.</summary>
public readonly record struct ShopControllerCreateParams(
    ShopMenu parent,
    List<ShopItem> items,
    Action<ShopItem> OnItemClick,
    Action<ShopItem> OnBuyItemClick,
    UiButton? ShopButton,
    Color ShopButtonColor);
