namespace Tamberlow.Engine.Rendering;

/// <summary>
/// A picture a camera draws into (<see cref="Camera.Target"/>) and the interface shows (a raw image's texture).
/// The engine keeps only its size and state; the window makes the GPU texture, with a depth buffer, at first
/// use after <see cref="Allocate"/> and frees it after <see cref="Free"/>. Cameras do not draw into a texture
/// that is not allocated.
/// </summary>
public sealed class RenderTexture : IAsset
{
    const int MaxSide = 8192;

    public RenderTexture(int width, int height, int depthBits = 24)
    {
        CheckSize(width, height);
        if (depthBits is not (0 or 16 or 24 or 32))
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "A render texture's depth is 0, 16, 24 or 32 bits.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int DepthBits { get; }
    public bool IsAllocated { get; private set; }

    /// <summary>Grows on every allocation, resize and free, so the window knows to re-make its GPU texture.</summary>
    public int Version { get; private set; }

    /// <summary>Makes the texture usable; does nothing when it already is.</summary>
    public void Allocate()
    {
        if (IsAllocated) return;
        IsAllocated = true;
        Version++;
    }

    /// <summary>Frees the picture; <see cref="Allocate"/> makes it again, blank.</summary>
    public void Free()
    {
        if (!IsAllocated) return;
        IsAllocated = false;
        Version++;
    }

    /// <summary>Frees the texture and gives it a new size; does nothing when the size is the same.</summary>
    public void Resize(int width, int height)
    {
        CheckSize(width, height);
        if (width == Width && height == Height) return;
        IsAllocated = false;
        Width = width;
        Height = height;
        Version++;
    }

    static void CheckSize(int width, int height)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is 1 to {MaxSide} pixels on each side, not {width} x {height}.");
    }

    public override string ToString() => $"render texture {Width}x{Height}";
}
