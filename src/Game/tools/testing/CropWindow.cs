using System.Numerics;

namespace Tamberlow.Game.Tools.Testing;

/// <summary>Where the crops of a render texture lie: squares of up to 500 pixels, from half its height, stepped along x.</summary>
public static class CropWindow
{
    public const int Side = 500;
    const int Step = 200;
    const int RightMargin = 100;

    /// <summary>
    /// The pixel rectangle (x, y, width, height; origin bottom-left) of crop <paramref name="index"/> in a texture of
    /// <paramref name="width"/> × <paramref name="height"/>. Crop i starts 200 × (1 + … + i) pixels in, back at 0 where
    /// it would come within 100 pixels of the right edge. On a texture smaller than a crop the square shrinks to fit, and
    /// below 1000 pixels high it rises so that it stays inside.
    /// </summary>
    public static Vector4 Of(int index, int width, int height)
    {
        int side = Math.Min(Side, Math.Min(width, height));
        int x = 0;
        for (int i = 0; i <= index; i++)
        {
            x += Step * i;
            if (x + side + RightMargin > width) x = 0;
        }
        int y = Math.Min(height / 2, height - side);
        return new Vector4(x, y, side, side);
    }

    /// <summary>The same rectangle in fractions of the texture, as a raw image's window.</summary>
    public static Vector4 UvOf(int index, int width, int height)
    {
        Vector4 pixels = Of(index, width, height);
        return new Vector4(pixels.X / width, pixels.Y / height, pixels.Z / width, pixels.W / height);
    }
}
