namespace Tamberlow.Engine.Rendering;

/// <summary>
/// What the host can do with render textures at once, outside the frame's drawing: the window reads them back
/// from the GPU and draws a camera into one; headless, they stay blank.
/// </summary>
public interface ITextureAccess
{
    /// <summary>The texture's pixels (RGBA8, rows from the top down); the texture is created.</summary>
    RgbaImage ReadBack(RenderTexture texture);

    /// <summary>Draws the camera into its target now; the camera has a created target.</summary>
    void RenderNow(Camera camera);
}

/// <summary>No GPU: every texture reads as fully transparent and drawing does nothing.</summary>
public sealed class HeadlessTextureAccess : ITextureAccess
{
    public static readonly HeadlessTextureAccess Instance = new();

    public RgbaImage ReadBack(RenderTexture texture) => new(texture.Width, texture.Height);

    public void RenderNow(Camera camera) { }
}
