namespace Tamberlow.Game.Foundation.Saves;

/// <summary>The owned skins, hats and dances in memory: sets that keep the order items were first added in.</summary>
public sealed class ShopPlayerData
{
    public OrderedDictionary<string, bool> skins = new(StringComparer.Ordinal);
    public OrderedDictionary<string, bool> hats = new(StringComparer.Ordinal);
    public OrderedDictionary<string, bool> animations = new(StringComparer.Ordinal);

    /// <summary>The sets of a stored record; missing lists and identifiers are skipped.</summary>
    public ShopPlayerData(ShopPlayerDataStorage storage)
    {
        AddAll(skins, storage.skins);
        AddAll(hats, storage.hats);
        AddAll(animations, storage.animations);
    }

    public bool HasSkin(string? id) => id is not null && skins.ContainsKey(id);
    public bool HasHat(string? id) => id is not null && hats.ContainsKey(id);
    public bool HasAnimation(string? id) => id is not null && animations.ContainsKey(id);

    public void AddSkin(string id) => skins.TryAdd(id, true);
    public void AddHat(string id) => hats.TryAdd(id, true);
    public void AddAnimation(string id) => animations.TryAdd(id, true);

    public ShopPlayerDataStorage ToStorageData() => new() { skins = [.. skins.Keys], hats = [.. hats.Keys], animations = [.. animations.Keys] };

    /// <summary>Writes "shop_data" and flushes the store.</summary>
    public void Save()
    {
        DataManager.SaveShopData(ToStorageData());
        DataManager.Save();
    }

    static void AddAll(OrderedDictionary<string, bool> set, string?[]? ids)
    {
        foreach (string? id in ids ?? [])
            if (id is not null) set.TryAdd(id, true);
    }
}
