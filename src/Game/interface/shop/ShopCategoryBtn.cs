using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Audio;

namespace Tamberlow.Game.Interface.Shop;

/// <summary>A tab of the shop: white with its mark while selected, black otherwise.</summary>
public sealed class ShopCategoryBtn : Component
{
    public ShopCategory Category;
    public UiButton ClickAreaButton = null!;
    public UiImage Icon = null!;
    /// <summary>Shown while the tab is selected.</summary>
    public SceneObject SelectedIcon = null!;

    public void Select()
    {
        Icon.Color = Color.White;
        SelectedIcon.SetActive(true);
    }

    public void Unselect()
    {
        Icon.Color = Color.Black;
        SelectedIcon.SetActive(false);
    }

    public void SetSprite(Sprite? sprite) => Icon.Sprite = sprite;

    /// <summary>Replaces the tab's listeners: a tap calls <paramref name="OnClick"/> with the tab's category, then plays the next sound.</summary>
    public void SetOnClick(Action<ShopCategory> OnClick)
    {
        ClickAreaButton.RemoveAllListeners();
        ClickAreaButton.AddListener(() =>
        {
            OnClick(Category);
            AudioManager.Instance(World).PlaySound(UiSound.NEXT);
        });
    }
}
