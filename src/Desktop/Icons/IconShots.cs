using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Models;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Skins;

namespace Tamberlow.Desktop.Icons;

/// <summary>
/// The pictures of the shop: each skin's dog, each hat alone, the default dog in each dance at mid-clip, and
/// the sign of the item that takes the hat off.
/// </summary>
public static class IconShots
{
    const string NoHatModel = "Icons/no_hat";
    const string DanceSlot = "dance";
    const float MidClip = 0.5f;

    public static List<IconShot> Of(GameData data, ModelLibrary models)
    {
        ShopData shop = data.ShopData;
        var shots = new List<IconShot>();
        foreach (Skin skin in shop.Skins)
            shots.Add(new IconShot($"skin_{skin.id}", skin.icon, () => IconStage.Around(Model(models, skin.reference.Path))));
        foreach (Hat hat in shop.Hats)
            shots.Add(new IconShot($"hat_{hat.id}", hat.icon, () => IconStage.Around(Model(models, hat.reference.Path))));
        string dancer = shop.GetSkinOrDefault(SkinData.DEFAULT_ID).reference.Path;
        foreach (SkinAnimation dance in shop.Animations)
            shots.Add(new IconShot($"dance_{dance.id}", dance.icon,
                () => IconStage.Around(Dancing(Model(models, dancer), data.DefaultAnimations, dance.prefab))));
        shots.Add(new IconShot("no_hat", data.Style.icons.itemNoIcon, () => IconStage.Around(Model(models, NoHatModel))));
        return shots;
    }

    static SceneObject Model(ModelLibrary models, string path)
    {
        var subject = new SceneObject(path);
        models.AttachTo(subject, path);
        return subject;
    }

    /// <summary>Holds the model still in <paramref name="dance"/>'s pose at mid-clip, played through the dance slot.</summary>
    static SceneObject Dancing(SceneObject dog, AnimationController controller, MotionClip dance)
    {
        Animator animator = dog.Add<Animator>();
        animator.Controller = controller;
        animator.Speed = 0f;
        animator.SetOverride(DanceSlot, dance);
        animator.Play(DanceSlot, 0, MidClip);
        return dog;
    }
}
