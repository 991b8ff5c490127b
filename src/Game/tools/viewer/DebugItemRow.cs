using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Interface.Shop;

namespace Tamberlow.Game.Tools.Viewer;

/// <summary>A row of a viewer tab's list: the entry's icon, and a click that shows the entry.</summary>
public sealed class DebugItemRow : Component
{
    public UiButton ClickArea = null!;
    public UiImage Icon = null!;
    public UiText? Label;
    public ShopItem? Item;

    public DebugItemRow Render(ShopItem item)
    {
        Item = item;
        Icon.Sprite = item.image;
        if (Label is not null) Label.Text = item.id;
        return this;
    }

    public DebugItemRow OnClick(Action<ShopItem>? clickEvent)
    {
        ClickArea.RemoveAllListeners();
        if (clickEvent is not null) ClickArea.AddListener(() => clickEvent(Item!));
        return this;
    }

    public DebugItemRow Show()
    {
        Object.SetActive(true);
        return this;
    }
}
