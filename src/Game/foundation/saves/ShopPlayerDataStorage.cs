using Tamberlow.Game.Foundation.Skins;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>The owned shop items as stored under "shop_data".</summary>
public sealed class ShopPlayerDataStorage
{
    public string[] skins = [];
    public string[] hats = [];
    public string[] animations = [];

    /// <summary>What a fresh install owns: skin "001".</summary>
    internal static ShopPlayerDataStorage Fresh() => new() { skins = [SkinData.DEFAULT_ID] };
}
