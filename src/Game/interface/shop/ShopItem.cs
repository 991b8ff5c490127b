using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Interface.Shop;

/// <summary>One cell of the shop: a catalogue item, its icon, its price and whether the player owns it.</summary>
public sealed class ShopItem(string id, Sprite? image, int price, bool owned)
{
    /// <summary>The id of the item that takes the hat off.</summary>
    public const string NO_HAT_ID = "null";

    public string id = id;
    public Sprite? image = image;
    /// <summary>In coins; -1 for the no-hat item.</summary>
    public int price = price;
    public bool owned = owned;

    public ShopItem(string id, Sprite? image) : this(id, image, 0, false) { }
}
