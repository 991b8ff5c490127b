using System.Numerics;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.LevelPlay;

/// <summary>How far an orthographic camera must zoom out, where it stands, to show every floor tile of a map.</summary>
public static class MapFraming
{
    /// <summary>World units kept clear between the outermost tile and the screen's edge.</summary>
    public const float Margin = 0.5f;

    /// <summary>Half a tile: each floor tile is a unit cube about its position.</summary>
    const float HalfTile = 0.5f;

    /// <summary>
    /// The smallest orthographic size at which <paramref name="camera"/>, with its position, turn and aspect, shows
    /// every corner of every floor tile of <paramref name="map"/> at least <see cref="Margin"/> inside the screen.
    /// </summary>
    public static float SizeToShow(Camera camera, Map map)
    {
        Matrix4x4 view = camera.ViewMatrix;
        float aspect = camera.Aspect;
        float size = 0f;
        foreach (MapBlockInfo cell in map.blocks)
        {
            if (cell?.block is not { } tile) continue;
            Vector3 centre = tile.Transform.Position;
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3((corner & 1) == 0 ? -HalfTile : HalfTile, (corner & 2) == 0 ? -HalfTile : HalfTile,
                    (corner & 4) == 0 ? -HalfTile : HalfTile);
                Vector3 seen = Vector3.Transform(centre + offset, view);
                size = MathF.Max(size, MathF.Max((MathF.Abs(seen.X) + Margin) / aspect, MathF.Abs(seen.Y) + Margin));
            }
        }
        return size;
    }
}
