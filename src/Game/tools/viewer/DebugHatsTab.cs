/*
 * Supplies the shared list tab with the catalogue's hats: one row entry per hat from its id and
 * icon, and the clicked id looked up again for its model.
 */
using Tamberlow.Engine.Models;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Interface.Shop;

namespace Tamberlow.Game.Tools.Viewer;

/// <summary>The viewer's tab of hats.</summary>
public sealed class DebugHatsTab : DebugListTab
{
    public List<ShopItem> HatItems => Items;

    protected override IEnumerable<ShopItem> CreateItems(GameData gameData) => gameData.ShopData.Hats.Select(h => new ShopItem(h.id, h.icon));

    protected override ModelReference ModelOf(ShopData shop, string id) => shop.GetHat(id)!.reference;
}
