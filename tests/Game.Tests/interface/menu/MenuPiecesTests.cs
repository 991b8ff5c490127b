/*
 * Checks two menu parts without loading a scene: a camera marker copying its pose and size to a
 * camera, and the menu dog turning and raising dust as its walking state changes. Objects are
 * built in code in a bare headless world, and time passes only when a test runs frames.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Interface.Menu;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Menu;

/// <summary>The camera marker and the menu dog on their own, in a world without content.</summary>
public sealed class MenuPiecesTests
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// An untouched camera has size 5. A perspective camera ignores the marker's 2 and an
    /// orthographic one ignores 0, so both keep 5, while 2.5 is taken over.
    /// </summary>
    [Theory]
    [InlineData(Projection.Perspective, 2f, 5f)]
    [InlineData(Projection.Orthographic, 0f, 5f)]
    [InlineData(Projection.Orthographic, 2.5f, 2.5f)]
    public void ACameraMarkerGivesItsPoseAndAnOrthographicSizeAboveZeroToAnOrthographicCamera(Projection projection, float size, float expected)
    {
        Camera camera = host.World.CreateObject("camera").Add<Camera>();
        camera.Projection = projection;
        CameraPos marker = host.World.CreateObject("marker").Add<CameraPos>();
        marker.orthographicSize = size;
        marker.Transform.Position = new Vector3(3, 4, -5);
        marker.Transform.Rotation = Rotations.FromEuler(20, 10, 0);

        marker.SetCamera(camera);

        Assert.Equal((marker.Transform.Position, marker.Transform.Rotation), (camera.Transform.Position, camera.Transform.Rotation));
        Assert.Equal((projection, expected, 60f), (camera.Projection, camera.OrthographicSize, camera.FieldOfView));
    }

    [Fact]
    public void TheMenuDogTurnsToItsWalkingSideWithDustAndBackToTheCameraWhenIdle()
    {
        SceneObject puff = host.World.CreateObject("puff");
        puff.Add<MeshDrawer>();
        puff.SetActive(false);
        SceneObject dust = host.World.CreateObject("dust");
        // The dust is inactive while its emitter is added, so the emitter has its particle before
        // it first becomes active.
        dust.SetActive(false);
        dust.Add<ParticleEmitter>().Particle = puff;
        dust.SetActive(true);
        MenuDog dog = host.World.CreateObject("dog").Add<MenuDog>();
        dog.WalkingDustPrefab = dust;
        // Needs WalkingDustPrefab, so it follows that assignment; WalkingDust is read from here
        // on.
        dog.CreateDust();
        host.RunFrame();

        dog.SetWalking(CHARACTER_DIRECTION.LEFT);
        // The turn takes time, so a second passes before the angle is compared, to one decimal.
        host.RunSeconds(1f);
        Assert.Equal(270f, dog.Transform.LocalEuler.Y, 1);
        Assert.True(dog.WalkingDust!.Emitting);
        Assert.Equal(STATE_NAME.MOVE, dog.state);

        dog.SetWalking(CHARACTER_DIRECTION.RIGHT);
        host.RunSeconds(1f);
        Assert.Equal(90f, dog.Transform.LocalEuler.Y, 1);

        dog.SetIdle();
        host.RunSeconds(1f);
        // 180 degrees faces the camera, midway between left at 270 and right at 90.
        Assert.Equal(180f, dog.Transform.LocalEuler.Y, 1);
        Assert.False(dog.WalkingDust.Emitting);
    }
}
