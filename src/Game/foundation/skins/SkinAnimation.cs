using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Foundation.Skins;

/// <summary>A dance of the shop: the clip a dog model plays in its "dance" slot.</summary>
public sealed class SkinAnimation : IAsset
{
    public string id = "";
    public Sprite icon = null!;
    public MotionClip prefab = null!;

    /// <summary>In coins.</summary>
    public int price;
}
