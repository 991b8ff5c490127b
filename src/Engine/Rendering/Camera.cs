using System.Numerics;

namespace Tamberlow.Engine.Rendering;

public enum Projection { Perspective, Orthographic }

/// <summary>
/// Looks along its object's forward (+z) and shows what lies between <see cref="Near"/> and
/// <see cref="Far"/> on the whole screen, or on the whole of its <see cref="Target"/>. Matrices use row
/// vectors (System.Numerics) in this left-handed space; clip depth runs 0 at the near plane to 1 at the far plane.
/// Screen points are pixels with the origin at the bottom-left corner: of the screen, or of the target.
/// </summary>
public sealed class Camera : Component
{
    public Projection Projection = Projection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;

    public float Near = 0.3f;
    public float Far = 1000f;

    /// <summary>
    /// What the camera clears its picture to. On the screen a fully transparent colour keeps what earlier cameras
    /// drew; a render texture is cleared to it, so it shows only this frame's picture.
    /// </summary>
    public Color ClearColor = new(0.19f, 0.3f, 0.47f);

    public LayerBits CullingMask = LayerBits.Everything;

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth;

    /// <summary>
    /// Where the camera draws instead of the screen; cameras with a target draw before those without, each
    /// frame. A target that is not created is not drawn into.
    /// </summary>
    public RenderTexture? Target;

    /// <summary>Width over height of the picture: the target's, else the screen's.</summary>
    public float Aspect
    {
        get
        {
            Vector2 size = PictureSize;
            return size.X / size.Y;
        }
    }

    /// <summary>The size in pixels of what the camera draws on: its target, else the screen.</summary>
    Vector2 PictureSize => Target is { } target
        ? new Vector2(target.Width, target.Height)
        : new Vector2(World.Screen.Width, World.Screen.Height);

    /// <summary>World to camera space: the inverse of the object's placement, scale ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) *
        Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space.</summary>
    public Matrix4x4 ProjectionMatrix => Projection == Projection.Perspective
        ? Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, Near, Far)
        : Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * Aspect, 2f * OrthographicSize, Near, Far);

    /// <summary>How many pixels of the picture a world unit across the view spans at <paramref name="world"/>.</summary>
    public float PixelsPerUnitAt(Vector3 world)
    {
        float height = PictureSize.Y;
        if (Projection == Projection.Orthographic) return height / (2f * OrthographicSize);
        float depth = MathF.Max(Vector3.Dot(world - Transform.Position, Transform.Forward), Near);
        return height / (2f * depth * MathF.Tan(FieldOfView * MathF.PI / 360f));
    }

    /// <summary>The screen pixel a world point falls on; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = clip.W == 0f ? float.Epsilon : clip.W;
        Vector2 size = PictureSize;
        return new Vector3(
            (clip.X / w + 1f) * 0.5f * size.X,
            (clip.Y / w + 1f) * 0.5f * size.Y,
            view.Z);
    }

    /// <summary>The world point under a screen pixel, <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        Vector2 half = HalfExtentAt(screen.Z);
        Vector2 size = PictureSize;
        var view = new Vector3(
            (screen.X / size.X * 2f - 1f) * half.X,
            (screen.Y / size.Y * 2f - 1f) * half.Y,
            screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel, away from the camera.</summary>
    public Ray ScreenToRay(Vector2 screen)
    {
        Vector3 origin = ScreenToWorld(new Vector3(screen, Near));
        Vector3 further = ScreenToWorld(new Vector3(screen, Near + 1f));
        return new Ray(origin, further - origin);
    }

    /// <summary>Half the width and height of the view at a distance in front of the camera.</summary>
    Vector2 HalfExtentAt(float distance)
    {
        float halfHeight = Projection == Projection.Perspective
            ? MathF.Tan(FieldOfView * MathF.PI / 360f) * distance
            : OrthographicSize;
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
