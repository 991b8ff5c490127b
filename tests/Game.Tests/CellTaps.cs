using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tests;

/// <summary>Taps through a headless host: on the level grid and on the screen rectangles of the interface.</summary>
public static class CellTaps
{
    /// <summary>A tap, on the next frame, where the main camera shows the grid cell (x, z).</summary>
    public static void TapCell(this HeadlessHost host, int x, int z)
    {
        Camera camera = host.World.Rendering.MainCamera
            ?? throw new InvalidOperationException($"Cannot tap cell ({x}, {z}): the world has no enabled camera.");
        host.Tap(Map.ScreenPointOf(camera, x, z));
    }

    /// <summary>A tap, on the next frame, on the middle of <paramref name="target"/>'s screen rectangle.</summary>
    public static void TapMiddle(this HeadlessHost host, SceneObject target)
    {
        ScreenRect rect = target.Find<UiRect>()!.Rect;
        host.Tap(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }
}
