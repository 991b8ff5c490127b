using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Foundation;

/// <summary>A dog look of the shop.</summary>
public sealed class Skin : IAsset
{
    public string id = "";
    public Sprite icon = null!;
    public Race? Race;

    /// <summary>The dog model's path in the model library ("Dogs/skin_002"); it has a head node "Armature/root/head".</summary>
    public string reference = "";

    public List<SkinSounds> Sounds = [];
    public List<SkinObjectSocket> Sockets = [];

    /// <summary>In coins.</summary>
    public int price;
}
