using Tamberlow.Engine;
using Tamberlow.Game.Foundation.Skins;

namespace Tamberlow.Game.Foundation.Data;

/// <summary>
/// The shop catalogue in shop order. Lookups match identifiers exactly and take the first match; the first skin
/// and the first dance stand in for identifiers the catalogue lacks.
/// </summary>
public sealed class ShopData : IAsset
{
    public List<Skin> Skins = [];
    public List<Hat> Hats = [];
    public List<SkinAnimation> Animations = [];

    public Skin? GetSkin(string? name) => Find(Skins, name, static s => s.id);

    public Skin GetSkinOrDefault(string? name) => GetSkin(name) ?? First(Skins, "skin");

    /// <summary>The hat of that identifier; null for an empty or unknown one (no hat).</summary>
    public Hat? GetHat(string? name) => Find(Hats, name, static h => h.id);

    public SkinAnimation? GetAnimation(string? name) => Find(Animations, name, static a => a.id);

    public SkinAnimation GetAnimationOrDefault(string? name) => GetAnimation(name) ?? First(Animations, "dance");

    static T? Find<T>(List<T> items, string? id, Func<T, string> idOf) where T : class
    {
        if (id is null) return null;
        foreach (T item in items)
            if (string.Equals(idOf(item), id, StringComparison.Ordinal)) return item;
        return null;
    }

    static T First<T>(List<T> items, string kind) =>
        items.Count > 0 ? items[0] : throw new InvalidOperationException($"The shop catalogue has no {kind} to fall back to.");
}
