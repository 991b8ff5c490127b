/*
 * Signature of the shop's tab-change event, raised after the switch.
 */
namespace Tamberlow.Game.Interface.Shop;

public delegate void ShopCategoryEvent(ShopCategory category);
