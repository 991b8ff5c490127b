using Tamberlow.Engine.Content;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class BuildWhileOpeningWindowTests
{
    /// <summary>
    /// The first scene builds on a worker, off the window's font, and the host hands it over built, with its font and
    /// its static scenery already merged.
    /// </summary>
    [DisplayFact]
    public void TheWorldIsBuiltOnAWorkerBeforeTheHostIsHandedOver()
    {
        int builder = 0;
        IFontMetrics? fontWhileBuilding = null;
        using var host = new WindowHost(new WindowOptions
        {
            Width = 320,
            Height = 240,
            Content = ContentStore.BesideBinaries(),
            BuildWhileOpening = world =>
            {
                builder = Environment.CurrentManagedThreadId;
                fontWhileBuilding = world.Ui.Font;
                world.CreateObject("Built").Add<Camera>();
                SceneObject floor = world.CreateObject("Floor");
                floor.IsStatic = true;
                MeshDrawer drawer = floor.Add<MeshDrawer>();
                (drawer.Mesh, drawer.Material) = (Mesh.Cube, new Material());
            },
        });

        Assert.NotEqual(Environment.CurrentManagedThreadId, builder);
        Assert.IsType<FixedFontMetrics>(fontWhileBuilding);
        Assert.IsNotType<FixedFontMetrics>(host.World.Ui.Font);
        Assert.NotNull(host.World.ActiveScene.Find("Built"));
        Assert.NotEmpty(host.World.Rendering.Scenery.Chunks);
        WindowRuns.RunFrames(host, 2);
    }

    /// <summary>A build that fails closes the window again and its fault comes out of the constructor as it was thrown.</summary>
    [DisplayFact]
    public void AFailedBuildClosesTheWindowAndThrowsItsFault()
    {
        var e = Assert.Throws<InvalidDataException>(() => new WindowHost(new WindowOptions
        {
            Width = 320,
            Height = 240,
            Content = ContentStore.BesideBinaries(),
            BuildWhileOpening = _ => throw new InvalidDataException("the scene is broken"),
        }));
        Assert.Equal("the scene is broken", e.Message);

        // Only one window opens at a time: this one would be refused were the first still open.
        using var next = new WindowHost(new WindowOptions { Width = 320, Height = 240, Content = ContentStore.BesideBinaries() });
    }
}
