using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Foundation;

/// <summary>A hat of the shop.</summary>
public sealed class Hat : IAsset
{
    public string id = "";

    /// <summary>The hat model's path in the model library ("Hats/cap"); its origin sits on the head.</summary>
    public string reference = "";

    public Sprite icon = null!;

    /// <summary>In coins.</summary>
    public int price;
}
