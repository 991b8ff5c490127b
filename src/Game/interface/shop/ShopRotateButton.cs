using Tamberlow.Engine;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Interface.Shop;

/// <summary>A rotate button of the shop: pressing it starts the preview turning one way, releasing it stops it.</summary>
public sealed class ShopRotateButton : Component, IUiPressReceiver, IUiReleaseReceiver
{
    public ShopRotation Rotation = null!;
    /// <summary>-1 or +1.</summary>
    public int Direction = 1;

    public void OnUiPress(UiPointer pointer) => Rotation.RotateActionStart(Direction);

    public void OnUiRelease(UiPointer pointer) => Rotation.RotateActionEnd(Direction);
}
