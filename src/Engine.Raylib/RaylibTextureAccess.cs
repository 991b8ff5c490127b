/*
 * Copies a render texture's pixels from the GPU into a managed RGBA image, top row first, and
 * hands on-demand camera drawing to the same renderer whose targets it reads.
 */
using Raylib_cs;
using Tamberlow.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>Render textures read back from the GPU, and cameras drawn into them on demand.</summary>
internal sealed class RaylibTextureAccess(RaylibRenderer renderer) : ITextureAccess
{
    const int BytesPerPixel = 4;

    public unsafe RgbaImage ReadBack(RenderTexture texture)
    {
        // Raylib queues draws in a batch; any still queued would be missing from the pixels read
        // below.
        Rlgl.DrawRenderBatchActive();
        RenderTexture2D gpu = renderer.Targets.Get(texture)
            ?? throw new InvalidOperationException($"The {texture} has no picture on the GPU to read.");
        Image image = Rl.LoadImageFromTexture(gpu.Texture);
        try
        {
            // Must precede the stride, which counts on four bytes per pixel.
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int stride = image.Width * BytesPerPixel;
            var source = new ReadOnlySpan<byte>(image.Data, stride * image.Height);
            // The span views native memory freed below, so the result needs its own array; at
            // height 3, its row 0 is source row 2.
            var pixels = new byte[source.Length];
            // The GPU keeps the bottom row first.
            for (int row = 0; row < image.Height; row++)
                source.Slice((image.Height - 1 - row) * stride, stride).CopyTo(pixels.AsSpan(row * stride, stride));
            return new RgbaImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void RenderNow(Camera camera) => renderer.RenderNow(camera);
}
