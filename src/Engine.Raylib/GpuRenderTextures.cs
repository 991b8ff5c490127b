using Raylib_cs;
using Tamberlow.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// The GPU picture (colour and depth) of each render texture, made blank at first use, re-made when the
/// texture's version changes and freed once it is freed, or at shutdown. Like all OpenGL framebuffers they
/// hold their rows bottom-up.
/// </summary>
internal sealed class GpuRenderTextures : IDisposable
{
    readonly record struct Made(RenderTexture2D Gpu, int Version);

    readonly Dictionary<RenderTexture, Made> made = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The texture's GPU picture; null when it is not allocated or the GPU could not make it (said once in the log).
    /// Call it outside texture mode: a new picture is cleared through one.
    /// </summary>
    public RenderTexture2D? Get(RenderTexture texture)
    {
        if (!texture.IsAllocated) return null;
        if (made.TryGetValue(texture, out Made entry))
        {
            if (entry.Version == texture.Version) return Usable(entry.Gpu);
            Unload(entry.Gpu);
        }
        RenderTexture2D gpu = Make(texture);
        made[texture] = new Made(gpu, texture.Version);
        return Usable(gpu);
    }

    /// <summary>
    /// The picture a camera has drawn, without making one: the interface draws inside a scissor, which would cut
    /// the clearing of a new picture short.
    /// </summary>
    public RenderTexture2D? Drawn(RenderTexture texture) =>
        texture.IsAllocated && made.TryGetValue(texture, out Made entry) && entry.Version == texture.Version ? Usable(entry.Gpu) : null;

    /// <summary>Frees the pictures of textures freed or resized since they were made.</summary>
    public void DropStale()
    {
        foreach ((RenderTexture texture, Made entry) in made)
        {
            if (entry.Version == texture.Version) continue;
            Unload(entry.Gpu);
            made.Remove(texture);
        }
    }

    static RenderTexture2D? Usable(RenderTexture2D gpu) => gpu.Id == 0 ? null : gpu;

    static RenderTexture2D Make(RenderTexture texture)
    {
        RenderTexture2D gpu = Rl.LoadRenderTexture(texture.Width, texture.Height);
        if (!Rl.IsRenderTextureValid(gpu))
        {
            Log.Error($"The GPU could not make a {texture}; nothing is drawn into it.");
            Unload(gpu);
            return default;
        }
        Rl.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        Rl.BeginTextureMode(gpu);
        Rl.ClearBackground(Raylib_cs.Color.Blank);
        Rl.EndTextureMode();
        return gpu;
    }

    static void Unload(RenderTexture2D gpu)
    {
        if (gpu.Id != 0) Rl.UnloadRenderTexture(gpu);
    }

    public void Dispose()
    {
        foreach (Made entry in made.Values) Unload(entry.Gpu);
        made.Clear();
    }
}
