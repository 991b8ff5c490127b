using System.Numerics;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// The one place where the engine's left-handed space meets Raylib's right-handed one. A point
/// crosses by negating z (S = diag(1, 1, −1)); matrices cross as S·M·S. Raylib also wants column-vector
/// matrices (the transpose of System.Numerics') and OpenGL clip depth from −1 to 1.
/// </summary>
internal static class RaylibSpace
{
    static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Engine clip depth 0..1 to OpenGL's −1..1: z' = 2z − w.</summary>
    static readonly Matrix4x4 GlDepth = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>An object's local-to-world matrix, for vertices already in Raylib space.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(Flip * localToWorld * Flip);

    /// <summary>A camera's view matrix, taking Raylib world points to the engine's camera space.</summary>
    public static Matrix4x4 View(Matrix4x4 view) => Matrix4x4.Transpose(Flip * view);

    /// <summary>A camera's projection, with OpenGL's depth range.</summary>
    public static Matrix4x4 Projection(Matrix4x4 projection) => Matrix4x4.Transpose(projection * GlDepth);
}
