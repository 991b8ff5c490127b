/*
 * Stages a subject with a camera and a sun, then fits that camera to whatever the scene draws.
 * Around sets only rotations, projection, colours and light, leaving the camera's position, size
 * and clip planes to FrameCamera. FrameCamera must therefore run once the scene's objects exist in
 * the world and before the picture is captured; it moves the camera but keeps the rotation Around
 * gave it.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Desktop.Icons;

/// <summary>A subject seen three-quarters from the front, lit from over the viewer's shoulder, on a soft backdrop.</summary>
public static class IconStage
{
    static readonly Color Backdrop = Color.Parse("#D6EEFA");
    static readonly Vector3 SubjectTurn = new(0f, 30f, 0f);
    static readonly Vector3 ViewAngles = new(16f, 180f, 0f);
    static readonly Vector3 SunAngles = new(50f, 205f, 0f);

    /// <summary>The margin around the subject, as a share of its size.</summary>
    const float Margin = 1.14f;
    const float StandOff = 2f;

    public static IEnumerable<SceneObject> Around(SceneObject subject) => Around(subject, Backdrop);

    public static IEnumerable<SceneObject> Around(SceneObject subject, Color backdrop)
    {
        subject.Transform.LocalRotation = Rotations.FromEuler(SubjectTurn);

        var view = new SceneObject("Camera") { Tag = RenderRegistry.MainCameraTag };
        view.Transform.LocalRotation = Rotations.FromEuler(ViewAngles);
        Camera camera = view.Add<Camera>();
        camera.Projection = Projection.Orthographic;
        camera.ClearColor = backdrop;

        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotations.FromEuler(SunAngles);
        DirectionalLight light = sun.Add<DirectionalLight>();
        light.Color = Color.Parse("#FFF4E0");
        light.Intensity = 0.85f;

        return [view, sun, subject];
    }

    /// <summary>Fits the main camera's view to everything drawn, as it stands now, centred in a picture <paramref name="aspect"/> times as wide as high.</summary>
    public static void FrameCamera(World world, float aspect = 1f)
    {
        Camera camera = world.Rendering.MainCamera ?? throw new InvalidOperationException("The icon scene has no camera.");
        // The conjugate of a unit rotation is its inverse, so vertices are measured along the
        // camera's own axes, without its position.
        Quaternion toView = Quaternion.Conjugate(camera.Transform.Rotation);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshDrawer drawer in world.Rendering.MeshDrawers)
        {
            if (drawer.Mesh is not { } mesh) continue;
            Matrix4x4 toWorld = drawer.Transform.LocalToWorld;
            foreach (Vector3 vertex in mesh.Positions)
            {
                Vector3 seen = Vector3.Transform(Vector3.Transform(vertex, toWorld), toView);
                min = Vector3.Min(min, seen);
                max = Vector3.Max(max, seen);
            }
        }
        // The bounds start inverted, so they are still inverted here only if no mesh gave a
        // vertex.
        if (min.X > max.X) throw new InvalidOperationException("The icon scene draws nothing.");

        Vector3 size = max - min, centre = (min + max) / 2f;
        // Half the picture's height in world units. At aspect 2, a subject 3 wide and 2 high gives
        // max(1.5, 2) / 2 * 1.14 = 1.14, so height decides.
        camera.OrthographicSize = MathF.Max(size.X / aspect, size.Y) / 2f * Margin;
        camera.Near = StandOff / 2f;
        camera.Far = StandOff + size.Z + StandOff;
        // The view looks along +Z, so the camera stands StandOff before the nearest vertex, beyond
        // the near plane; the rotation takes that point back to world space.
        camera.Transform.Position = Vector3.Transform(new Vector3(centre.X, centre.Y, min.Z - StandOff), camera.Transform.Rotation);
    }
}
