using System.Numerics;

namespace Tamberlow.Engine.UI;

/// <summary>
/// A texture shown through a window of it: <see cref="UvRect"/> is (x, y, width, height) in fractions of the
/// texture, origin bottom-left. The texture is a <see cref="Rendering.Sprite"/> or a <see cref="Rendering.RenderTexture"/>
/// (a created one); without either it draws its colour.
/// </summary>
public sealed class UiRawImage : UiGraphic
{
    public IAsset? Texture;
    public Vector4 UvRect = new(0f, 0f, 1f, 1f);
}
