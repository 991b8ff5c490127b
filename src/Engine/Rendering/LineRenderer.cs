using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>
/// A straight line between two world points, drawn as a thin rod <see cref="Width"/> across in
/// <see cref="Material"/>. The rod is a child of the renderer's object, made when it is created; placing it
/// allocates nothing. The rod takes <see cref="Material"/> each time it is placed, so a new material shows from
/// the next <see cref="SetPosition"/> on.
/// </summary>
public sealed class LineRenderer : Component
{
    public float Width = 0.03f;
    public Material? Material;

    readonly Vector3[] positions = new Vector3[2];
    Transform rod = null!;
    MeshDrawer drawer = null!;

    /// <summary>A line has two ends.</summary>
    public int PositionCount => positions.Length;

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Moves end 0 or 1 to a world point.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        positions[index] = position;
        if (rod is not null) Place();
    }

    protected override void OnCreate()
    {
        SceneObject made = World.CreateObject("line", Transform);
        made.Layer = Object.Layer;
        drawer = made.Add<MeshDrawer>();
        drawer.Mesh = Mesh.Cylinder;
        rod = made.Transform;
        Place();
    }

    /// <summary>The rod's centre halfway, its axis along the line, its length the distance; a line of no length shows nothing.</summary>
    void Place()
    {
        drawer.Material = Material;
        Vector3 offset = positions[1] - positions[0];
        float length = offset.Length();
        rod.Object.SetActive(length > 1e-5f);
        if (length <= 1e-5f) return;
        rod.Position = positions[0] + offset * 0.5f;
        rod.Rotation = FromUp(offset / length);
        Vector3 parentScale = Transform.WorldScale;
        rod.LocalScale = new Vector3(Width / parentScale.X, length / parentScale.Y, Width / parentScale.Z);
    }

    /// <summary>The rotation taking +y onto <paramref name="axis"/> (unit length).</summary>
    static Quaternion FromUp(Vector3 axis)
    {
        float dot = Vector3.Dot(Vector3.UnitY, axis);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Vector3 across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis));
        return Quaternion.CreateFromAxisAngle(across, MathF.Acos(dot));
    }
}
