/*
 * Checks how the world's rendering registry picks the main camera and lists mesh drawers while
 * objects are tagged, disabled, hidden and destroyed. The tests build scenes in a fresh headless
 * world and read the registry straight after a change, with no refresh step between, so its
 * answers must follow the components' state at once. AddCamera supplies the cameras, and the order
 * of creation matters, because the earlier of two equal candidates wins.
 */
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Xunit;

namespace Tamberlow.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    static Camera AddCamera(World world, string name, string tag = "untagged")
    {
        SceneObject obj = world.CreateObject(name);
        obj.Tag = tag;
        return obj.Add<Camera>();
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledTaggedOneElseTheFirstEnabled()
    {
        World world = new HeadlessHost().World;
        Assert.Null(world.Rendering.MainCamera);

        Camera plain = AddCamera(world, "Plain");
        Assert.Same(plain, world.Rendering.MainCamera);

        Camera tagged = AddCamera(world, "Tagged", RenderRegistry.MainCameraTag);
        AddCamera(world, "TaggedLater", RenderRegistry.MainCameraTag);
        Assert.Same(tagged, world.Rendering.MainCamera);

        // Hiding the object is enough to take its camera out of the choice, so the second tagged
        // camera takes over.
        tagged.Object.SetActive(false);
        Assert.Equal("TaggedLater", world.Rendering.MainCamera?.Name);

        world.DestroyImmediate(world.Rendering.MainCamera!.Object);
        Assert.Same(plain, world.Rendering.MainCamera);
    }

    [Fact]
    public void ACameraFilmingIntoATextureIsNeverTheMainCamera()
    {
        World world = new HeadlessHost().World;
        Camera filming = AddCamera(world, "Filming", RenderRegistry.MainCameraTag);
        filming.Target = new RenderTexture(32, 32);
        Assert.Null(world.Rendering.MainCamera);

        Camera plain = AddCamera(world, "Plain");
        Assert.Same(plain, world.Rendering.MainCamera);

        filming.Target = null;
        Assert.Same(filming, world.Rendering.MainCamera);
    }

    [Fact]
    public void MeshRenderersAreListedOnlyWhileEnabledAndActive()
    {
        World world = new HeadlessHost().World;
        var renderers = new MeshDrawer[4];
        for (int i = 0; i < renderers.Length; i++) renderers[i] = world.CreateObject($"R{i}").Add<MeshDrawer>();

        // With 0 destroyed, 1 disabled and 3 hidden, only index 2 may stay, so drawers leave from
        // both ends and the middle.
        renderers[1].Enabled = false;
        world.DestroyImmediate(renderers[0].Object);
        renderers[3].Object.SetActive(false);
        Assert.Equal([renderers[2]], world.Rendering.MeshDrawers);

        renderers[3].Object.SetActive(true);
        renderers[1].Enabled = true;
        Assert.Equal(new HashSet<MeshDrawer>([renderers[1], renderers[2], renderers[3]]), world.Rendering.MeshDrawers.ToHashSet());

        renderers[2].Enabled = false;
        // Disabling an already disabled drawer must change nothing; a second removal could cost
        // another drawer its place.
        renderers[2].Enabled = false;
        Assert.Equal(new HashSet<MeshDrawer>([renderers[1], renderers[3]]), world.Rendering.MeshDrawers.ToHashSet());
    }
}
