using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>How large a placed mesh looks on a camera's picture, to pick how finely to draw it.</summary>
internal static class ScreenSize
{
    /// <summary>Half the longest axis of a unit shape placed by <paramref name="localToWorld"/>: its largest radius in world units.</summary>
    public static float UnitRadius(in Matrix4x4 localToWorld)
    {
        float x = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        float y = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        float z = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>The version of <paramref name="mesh"/> to draw with this placement on this camera's picture.</summary>
    public static Mesh Seen(Mesh mesh, Camera camera, in Matrix4x4 localToWorld) =>
        mesh.Detail is null ? mesh : mesh.AtRadiusOnScreen(UnitRadius(localToWorld) * camera.PixelsPerUnitAt(localToWorld.Translation));
}
