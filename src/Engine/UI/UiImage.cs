using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.UI;

/// <summary>A rectangle of its colour, or its sprite stretched over the rectangle and tinted by the colour.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite;
}
