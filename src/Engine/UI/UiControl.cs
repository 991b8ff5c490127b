namespace Tamberlow.Engine.UI;

/// <summary>An element the player works: a control that is not interactable still takes the pointer but ignores it.</summary>
public abstract class UiControl : Component
{
    public bool Interactable = true;
}
