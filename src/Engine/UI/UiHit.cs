namespace Tamberlow.Engine.UI;

/// <summary>A raycast-target element under a screen point: its object (read its tag), the element and its canvas.</summary>
public readonly record struct UiHit(SceneObject Object, UiGraphic Element, Canvas Canvas);
