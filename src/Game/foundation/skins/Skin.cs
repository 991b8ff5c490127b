using Tamberlow.Engine;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Foundation.Skins;

/// <summary>A dog look of the shop.</summary>
public sealed class Skin : IAsset
{
    public string id = "";
    public Sprite icon = null!;
    public Race? Race;

    /// <summary>The dog model ("Dogs/skin_002" in content); it has a head node "Armature/root/head".</summary>
    public ModelReference reference = new("");

    public List<SkinSounds> Sounds = [];
    public List<SkinObjectSocket> Sockets = [];

    /// <summary>In coins.</summary>
    public int price;
}
