/*
 * Pins down the life of a render texture and how cameras and the registry use it. A texture starts
 * out unallocated, gains its storage through Allocate and loses it through Free or a real change
 * of size, while Version lets a user notice that the storage changed. A camera with a target takes
 * its aspect and screen coordinates from that target instead of the screen. ReadBack and RenderNow
 * both demand an allocated texture, so Allocate has to come first.
 */
using System.Numerics;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Xunit;

namespace Tamberlow.Engine.Tests.Rendering;

public class RenderTextureTests
{
    [Fact]
    public void AllocateFreeAndResizeChangeTheVersionOnlyWhenTheyChangeSomething()
    {
        var texture = new RenderTexture(64, 32);
        Assert.Equal((64, 32, 24, false), (texture.Width, texture.Height, texture.DepthBits, texture.IsAllocated));

        var seen = new List<int> { texture.Version };
        // Records the version after each call, repeated calls included, so the whole sequence can
        // be compared at the end.
        void Step(Action change, bool allocated)
        {
            change();
            Assert.Equal(allocated, texture.IsAllocated);
            seen.Add(texture.Version);
        }

        Step(texture.Allocate, allocated: true);
        Step(texture.Allocate, allocated: true);          // already allocated: nothing to re-make
        Step(() => texture.Resize(64, 32), allocated: true);
        // A real change of size drops the storage, so Allocate must be called again before the
        // texture is used.
        Step(() => texture.Resize(128, 16), allocated: false);
        Assert.Equal((128, 16), (texture.Width, texture.Height));
        Step(texture.Allocate, allocated: true);
        Step(texture.Free, allocated: false);
        Step(texture.Free, allocated: false);

        int v = seen[0];
        // Relative to the first version: allocating adds 1, the two calls without effect add 0,
        // then the resize, the new allocation and the free add 1 each, and the second free adds 0.
        Assert.Equal([v, v + 1, v + 1, v + 1, v + 2, v + 3, v + 4, v + 4], seen);
    }

    /// <summary>
    /// The first three rows have a bad size with a valid depth, the last two a bad depth with a
    /// valid size.
    /// </summary>
    public static TheoryData<int, int, int> BadSizes => new()
    {
        { 0, 16, 24 }, { 16, -1, 24 }, { 9000, 16, 24 }, { 16, 16, 8 }, { 16, 16, -24 },
    };

    [Theory, MemberData(nameof(BadSizes))]
    public void ASizeOrDepthOutOfRangeIsRefused(int width, int height, int depthBits)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height, depthBits));
        // Resize takes no depth, so only the rows with a bad size go on to test it.
        if (depthBits != 24) return;
        var texture = new RenderTexture(8, 8);
        texture.Allocate();
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.Resize(width, height));
        // A refused resize must leave the old size and the storage untouched.
        Assert.Equal((8, 8, true), (texture.Width, texture.Height, texture.IsAllocated));
    }

    static Camera CameraOn(World world, RenderTexture? target, Projection projection)
    {
        SceneObject obj = world.CreateObject("Camera");
        Camera camera = obj.Add<Camera>();
        camera.Projection = projection;
        camera.OrthographicSize = 2f;
        camera.FieldOfView = 60f;
        camera.Target = target;
        return camera;
    }

    [Theory]
    [InlineData(Projection.Orthographic)]
    [InlineData(Projection.Perspective)]
    public void ACameraWithATargetMeasuresItsPictureInTheTargetsPixels(Projection projection)
    {
        World world = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1280, ScreenHeight = 720 }).World;
        var target = new RenderTexture(200, 400);
        Camera camera = CameraOn(world, target, projection);

        Assert.Equal(0.5f, camera.Aspect, 5);
        // A point straight ahead lands in the middle of the 200 × 400 target, at (100, 200),
        // whatever its depth.
        Vector3 ahead = new(0f, 0f, 5f);
        Vector3 centre = camera.WorldToScreen(ahead);
        Assert.Equal((100f, 200f), (centre.X, centre.Y));

        // The top-right corner of the view falls on the target's top-right pixel corner.
        float halfHeight = projection == Projection.Orthographic ? 2f : MathF.Tan(30f * MathF.PI / 180f) * 5f;
        // Half the height times the aspect of 0.5 gives half the width. At depth 5 the perspective
        // half height is tan 30° × 5, about 2.89, against a fixed 2 for the orthographic view.
        Vector3 corner = camera.WorldToScreen(new Vector3(halfHeight * 0.5f, halfHeight, 5f));
        Assert.Equal(200f, corner.X, 2);
        Assert.Equal(400f, corner.Y, 2);
        Assert.True(Vector3.Distance(new Vector3(halfHeight * 0.5f, halfHeight, 5f), camera.ScreenToWorld(corner)) < 1e-3f);

        // The camera must follow the target's present size, 400 / 100 = 4, and not one remembered
        // from when the target was set.
        target.Resize(400, 100);
        Assert.Equal(4f, camera.Aspect, 5);
        camera.Target = null;
        Assert.Equal(1280f / 720f, camera.Aspect, 5);
    }

    [Fact]
    public void HeadlessReadPixelsAnswersATransparentPictureOfTheTexturesSize()
    {
        World world = new HeadlessHost().World;
        var texture = new RenderTexture(5, 3);
        var notCreated = Assert.Throws<InvalidOperationException>(() => world.Rendering.ReadBack(texture));
        Assert.Contains("not created", notCreated.Message);

        texture.Allocate();
        RgbaImage image = world.Rendering.ReadBack(texture);
        Assert.Equal((5, 3), (image.Width, image.Height));
        Assert.Equal(new byte[5 * 3 * 4], image.Pixels);
    }

    [Fact]
    public void RenderNowNeedsACameraWithAnAllocatedTarget()
    {
        World world = new HeadlessHost().World;
        Camera camera = CameraOn(world, null, Projection.Perspective);
        Assert.Contains("no target", Assert.Throws<InvalidOperationException>(() => world.Rendering.RenderNow(camera)).Message);

        camera.Target = new RenderTexture(16, 16);
        Assert.Contains("not created", Assert.Throws<InvalidOperationException>(() => world.Rendering.RenderNow(camera)).Message);

        camera.Target.Allocate();
        // Passes by not throwing, now that both preconditions hold.
        world.Rendering.RenderNow(camera);
    }
}
