using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tools.MapEditor;

/// <summary>
/// The grid marker: each frame two lines mark the map cell its object stands in, yellow, or its own position in
/// red when it stands outside the grid.
/// </summary>
public sealed class MapDebugger : Component
{
    static readonly Material Inside = new() { Name = "grid_marker", Color = new Color(1, 0.92156863f, 0.015686275f) };
    static readonly Material Outside = new() { Name = "grid_marker_outside", Color = new Color(1, 0, 0) };

    LineRenderer up = null!, flag = null!;

    protected override void OnCreate()
    {
        up = World.CreateObject("marker_up", Transform).Add<LineRenderer>();
        flag = World.CreateObject("marker_flag", Transform).Add<LineRenderer>();
    }

    protected override void OnUpdate()
    {
        Map map = GameManager.Instance.Map;
        Vector3 position = Transform.Position;
        int x = (int)position.X, z = (int)position.Z;
        bool inside = x >= 0 && z >= 0 && x < map.size_x && z < map.size_y;
        Vector3 p = position;
        if (inside)
        {
            int index = map.GetCoordIndex(position);
            p = new Vector3(index % map.size_x, 0, index / map.size_x);
        }
        up.Material = flag.Material = inside ? Inside : Outside;
        Vector3 top = p + 2 * Vector3.UnitY;
        up.SetPosition(0, p);
        up.SetPosition(1, top);
        flag.SetPosition(0, top + 1.5f * Vector3.UnitZ);
        flag.SetPosition(1, top);
    }
}
