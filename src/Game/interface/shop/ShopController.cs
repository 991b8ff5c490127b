using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Interface.Shop;

/// <summary>
/// Runs one category of the shop: fills the grid with a cell per item while the category is selected, clears it
/// again when it is not, and keeps the category's selected item.
/// </summary>
public class ShopController
{
    public ShopControllerCreateParams args;
    public List<ShopItemRow> listItems = [];
    public ShopItem? SelectedItem;

    public virtual void OnCreate(ShopControllerCreateParams args)
    {
        this.args = args;
        SelectedItem = null;
    }

    /// <summary>One cell per item, cloned from the grid's first child, which is then hidden; the buy button takes the category's colour.</summary>
    public virtual void OnSelect()
    {
        Transform grid = args.parent.Grid.Transform;
        World world = grid.Object.World!;
        SceneObject template = grid.GetChild(0).Object;
        foreach (ShopItem item in args.items)
        {
            ShopItemRow row = world.Clone(template, grid).Find<ShopItemRow>()!;
            listItems.Add(row.Render(item).SetOnClick(ItemClicked).Show());
        }
        template.SetActive(false);
        if (args.ShopButton?.Object.Find<UiImage>() is { } image) image.Color = args.ShopButtonColor;
    }

    /// <summary>Takes the cells away, keeping the template, and scrolls the grid back to the top.</summary>
    public virtual void OnDeselect()
    {
        Transform grid = args.parent.Grid.Transform;
        for (int i = grid.ChildCount - 1; i >= 1; i--)
        {
            SceneObject cell = grid.GetChild(i).Object;
            cell.SetActive(false);
            cell.World!.Destroy(cell);
        }
        listItems.Clear();
        UiScrollView scroll = args.parent.GridScroll;
        scroll.VerticalPosition = 0;
        args.parent.StartRoutine(Utils.ScrollToTop(scroll));
    }

    /// <summary>The item becomes owned, its category's buy step runs, and every cell is drawn again.</summary>
    public void BuyItem(ShopItem item)
    {
        item.owned = true;
        args.OnBuyItemClick(item);
        RefreshItems();
    }

    public void RefreshItems()
    {
        for (int i = 0; i < listItems.Count && i < args.items.Count; i++) listItems[i].Render(args.items[i]);
    }

    public List<ShopItem> GetItems() => args.items;

    /// <summary>The first cell showing the item <paramref name="id"/>; none when no cell does.</summary>
    public ShopItemRow? GetShopItemRow(string id) => listItems.Find(row => row.HasItem(id));

    /// <summary>The item tapped becomes the selected one, except the no-hat item, which never counts as selected.</summary>
    void ItemClicked(ShopItem item)
    {
        args.OnItemClick(item);
        SelectedItem = item.id is null or ShopItem.NO_HAT_ID ? null : item;
    }
}
