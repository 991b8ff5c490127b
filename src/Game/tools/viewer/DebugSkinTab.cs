using Tamberlow.Engine.Models;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Interface.Shop;

namespace Tamberlow.Game.Tools.Viewer;

/// <summary>The viewer's tab of dog skins; an unknown id shows the catalogue's first skin.</summary>
public sealed class DebugSkinTab : DebugListTab
{
    public List<ShopItem> SkinsItems => Items;

    protected override IEnumerable<ShopItem> CreateItems(GameData gameData) => gameData.ShopData.Skins.Select(s => new ShopItem(s.id, s.icon));

    protected override ModelReference ModelOf(ShopData shop, string id) => shop.GetSkinOrDefault(id).reference;
}
