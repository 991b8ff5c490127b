using Tamberlow.Engine;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Foundation.Skins;

/// <summary>A hat of the shop.</summary>
public sealed class Hat : IAsset
{
    public string id = "";

    /// <summary>The hat model ("Hats/cap" in content); its origin sits on the head.</summary>
    public ModelReference reference = new("");

    public Sprite icon = null!;

    /// <summary>In coins.</summary>
    public int price;
}
