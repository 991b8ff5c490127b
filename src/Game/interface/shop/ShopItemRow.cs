using Tamberlow.Engine;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Interface.Shop;

/// <summary>A cell of the shop's grid: the item's icon, the owned mark, and a tap that tries the item on.</summary>
public sealed class ShopItemRow : Component
{
    public UiButton ClickArea = null!;
    public UiImage Icon = null!;
    public UiImage Owned = null!;
    public ShopItem? Item;

    public ShopItemRow Render(ShopItem item)
    {
        Item = item;
        Icon.Sprite = item.image;
        Owned.Object.SetActive(item.owned);
        return this;
    }

    /// <summary>Replaces the cell's listeners: a tap calls <paramref name="clickEvent"/> with the cell's item, or nothing without one.</summary>
    public ShopItemRow SetOnClick(Action<ShopItem>? clickEvent)
    {
        ClickArea.RemoveAllListeners();
        if (clickEvent is not null) ClickArea.AddListener(() => clickEvent(Item!));
        return this;
    }

    public ShopItemRow Show()
    {
        Object.SetActive(true);
        return this;
    }

    public bool HasItem(string id) => Item is not null && Item.id == id;
}
