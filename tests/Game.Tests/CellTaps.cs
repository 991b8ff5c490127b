using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tests;

/// <summary>Taps on the level grid through a headless host.</summary>
public static class CellTaps
{
    /// <summary>A tap, on the next frame, where the main camera shows the grid cell (x, z).</summary>
    public static void TapCell(this HeadlessHost host, int x, int z)
    {
        Camera camera = host.World.Rendering.MainCamera
            ?? throw new InvalidOperationException($"Cannot tap cell ({x}, {z}): the world has no enabled camera.");
        host.Tap(Map.ScreenPointOf(camera, x, z));
    }
}
