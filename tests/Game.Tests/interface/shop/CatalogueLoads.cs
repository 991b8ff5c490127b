using Tamberlow.Engine.Models;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Skins;

namespace Tamberlow.Game.Tests.Interface.Shop;

/// <summary>
/// The model loads of the shop catalogue, which every test of a run shares with the cached game data: what an
/// earlier test loaded, and whether its frames delivered it, depends on the order and speed of that run.
/// </summary>
public static class CatalogueLoads
{
    /// <summary>Gives every skin and hat a new model reference that has never loaded, as a fresh run finds them.</summary>
    public static void Forget(ShopData shop)
    {
        foreach (Skin skin in shop.Skins) skin.reference = new ModelReference(skin.reference.Path);
        foreach (Hat hat in shop.Hats) hat.reference = new ModelReference(hat.reference.Path);
    }
}
