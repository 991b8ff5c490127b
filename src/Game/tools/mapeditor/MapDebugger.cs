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
    bool? wasInside;

    protected override void OnCreate()
    {
        up = Line("marker_up");
        flag = Line("marker_flag");
    }

    LineRenderer Line(string name)
    {
        LineRenderer line = World.CreateObject(name, Transform).Add<LineRenderer>();
        line.Material = Inside;
        return line;
    }

    /// <summary>The rod a line draws with, made when the line was created.</summary>
    static bool Paint(LineRenderer line, Material material)
    {
        if (line.Object.FindInTree<MeshDrawer>(includeInactive: true) is not { } rod) return false;
        rod.Material = material;
        return true;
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
        Vector3 top = p + 2 * Vector3.UnitY;
        up.SetPosition(0, p);
        up.SetPosition(1, top);
        flag.SetPosition(0, top + 1.5f * Vector3.UnitZ);
        flag.SetPosition(1, top);
        if (wasInside == inside) return;
        Material colour = inside ? Inside : Outside;
        if (Paint(up, colour) & Paint(flag, colour)) wasInside = inside;
    }
}
