/*
 * Checks how a Camera converts between world and screen in both projections. MakeCamera puts one
 * camera in a headless world with a 1280 by 720 screen, and the tests compare its answers with
 * positions worked out by hand. A screen point holds pixels in X and Y, with Y growing upwards
 * from the bottom edge, and the distance along the camera's forward axis in Z.
 */
using System.Numerics;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Xunit;

namespace Tamberlow.Engine.Tests.Rendering;

public class CameraTests
{
    const int Width = 1280, Height = 720;

    /// <summary>
    /// Sets both the field of view and the orthographic size, so a test only picks the projection
    /// and the matching value applies.
    /// </summary>
    static Camera MakeCamera(Projection projection, Vector3 position, Vector3 euler)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });
        SceneObject obj = host.World.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.Euler = euler;
        Camera camera = obj.Add<Camera>();
        camera.Projection = projection;
        camera.FieldOfView = 50f;
        camera.OrthographicSize = 4f;
        return camera;
    }

    /// <summary>
    /// Compares by the distance between the points, so the tolerance covers the three components
    /// together; for screen points it mixes pixels and depth.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Projection> Projections => [Projection.Perspective, Projection.Orthographic];

    [Theory, MemberData(nameof(Projections))]
    public void ScreenPointsAndRaysRoundTripThroughTheWorld(Projection projection)
    {
        Camera camera = MakeCamera(projection, new Vector3(2f, 9f, -6f), new Vector3(50f, 30f, 0f));
        Vector3[] points = [new(0f, 0f, 0f), new(4f, 0f, 3f), new(-1f, 2f, 1f), new(3f, -1f, -2f)];
        foreach (Vector3 world in points)
        {
            Vector3 screen = camera.WorldToScreen(world);
            Assert.True(screen.Z > 0f, $"{world} should be in front of the camera");
            Near(world, camera.ScreenToWorld(screen));

            Ray ray = camera.ScreenToRay(new Vector2(screen.X, screen.Y));
            Vector3 toPoint = world - ray.Origin;
            // The dot product is the distance along the ray when Direction has unit length.
            // GetPoint then returns the spot on the ray closest to the point, which equals the
            // point only if the ray passes through it.
            float along = Vector3.Dot(toPoint, ray.Direction);
            Assert.True(along > 0f, $"the ray through {world} points away from it");
            Near(world, ray.GetPoint(along));
        }
    }

    [Theory, MemberData(nameof(Projections))]
    public void APointStraightAheadLandsAtTheScreenCentre(Projection projection)
    {
        Camera camera = MakeCamera(projection, new Vector3(1f, 5f, -3f), new Vector3(35f, 120f, 10f));
        // The camera is also rolled by 10 degrees, which must not move a point on its forward axis
        // off the centre.
        Vector3 ahead = camera.Transform.Position + camera.Transform.Forward * 7f;
        Near(new Vector3(Width / 2f, Height / 2f, 7f), camera.WorldToScreen(ahead));
    }

    [Fact]
    public void ThePerspectiveViewSpansTheFieldOfViewUpAndTheAspectAcross()
    {
        Camera camera = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero);
        // Half of the 50 degree field of view at distance 10 reaches tan(25°) * 10, about 4.66
        // units up. Across, the aspect of 16 to 9 stretches that to about 8.29.
        float half = MathF.Tan(25f * MathF.PI / 180f) * 10f;
        Near(new Vector3(Width / 2f, Height, 10f), camera.WorldToScreen(new Vector3(0f, half, 10f)));
        Near(new Vector3(Width, Height / 2f, 10f), camera.WorldToScreen(new Vector3(half * Width / Height, 0f, 10f)));
        Near(new Vector3(0f, 0f, 10f), camera.WorldToScreen(new Vector3(-half * Width / Height, -half, 10f)));
    }

    [Fact]
    public void TheOrthographicViewSpansItsSizeAtEveryDistance()
    {
        Camera camera = MakeCamera(Projection.Orthographic, Vector3.Zero, new Vector3(0f, 90f, 0f));
        // Yawed 90 degrees the camera faces +x, so its right is -z.
        Near(new Vector3(Width / 2f, Height, 3f), camera.WorldToScreen(new Vector3(3f, 4f, 0f)));
        // The size of 4 is half the view's height, so half its width is 4 * 1280 / 720, about 7.11
        // units, at distance 30 just as at 3.
        Near(new Vector3(Width, Height / 2f, 30f), camera.WorldToScreen(new Vector3(30f, 0f, -4f * Width / Height)));
    }

    [Fact]
    public void APointBehindTheCameraHasANegativeDistance()
    {
        Camera camera = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero);
        // Z is a signed distance, so its sign tells whether a point is in front of the camera.
        Assert.Equal(-4f, camera.WorldToScreen(new Vector3(0.5f, 0f, -4f)).Z, 4);
    }

    [Fact]
    public void TheAspectFollowsAScreenResize()
    {
        Camera camera = MakeCamera(Projection.Orthographic, Vector3.Zero, Vector3.Zero);
        // On a square screen half the width equals the size of 4, so x = 4 lands on the right edge
        // at 400. With the old aspect it would fall short of it.
        camera.World.Screen.Resize(400, 400);
        Near(new Vector3(400f, 200f, 1f), camera.WorldToScreen(new Vector3(4f, 0f, 1f)));
    }

    /// <summary>A unit step across the view, seen from anywhere in front of the camera, covers the pixels the camera says.</summary>
    [Theory, MemberData(nameof(Projections))]
    public void PixelsPerUnitMatchWhatAUnitStepCoversOnScreen(Projection projection)
    {
        Camera camera = MakeCamera(projection, new Vector3(2f, 9f, -6f), new Vector3(50f, 30f, 0f));
        foreach (float distance in (ReadOnlySpan<float>)[2f, 7f, 30f])
        {
            Vector3 ahead = camera.Transform.Position + camera.Transform.Forward * distance;
            // A step along the camera's up axis keeps the distance unchanged, so its length on
            // screen is the pixels per unit there. Orthographic gives 720 / 8 = 90 at each
            // distance; perspective gives 360 / (tan(25°) * 7), about 110.3, at distance 7.
            Vector3 step = camera.WorldToScreen(ahead + camera.Transform.Up) - camera.WorldToScreen(ahead);
            Assert.Equal(new Vector2(step.X, step.Y).Length(), camera.PixelsPerUnitAt(ahead), 2);
        }
    }
}
