/*
 * Checks the second camera that films the player, how it follows the main camera, and the pictures
 * made from it. Each test gets its own level from the field initialiser, then works mostly through
 * RenderPlayer: the camera starts inactive, StartRender switches it on and returns its texture,
 * and StopCamera ends the run. The portrait and the new-record effect are tested by their
 * outcomes, the effect having a camera of its own.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Storage;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

/// <summary>The player camera of a shipped level and the new-record effect that shows its picture.</summary>
public sealed class RenderPlayerTests : IDisposable
{
    readonly ShippedLevel level = new();

    public void Dispose() => level.Dispose();

    RenderPlayer Player => level.Manager.RenderPlayer!;
    Camera Second => Player.secondCamera!;
    Camera Main => level.World.Rendering.MainCamera!;

    [Fact]
    public void TheLevelMakesAnInactiveCopyOfTheMainCameraThatFilmsOnlyTheDogIntoAScreenSizedTexture()
    {
        SceneObject copy = Second.Object;
        Assert.Equal(("second_camera", "untagged", false), (copy.Name, copy.Tag, copy.ActiveSelf));
        Assert.NotSame(Main, Second);
        // The mask leaves just the player's layer, and the clear alpha of 0 leaves the background
        // transparent.
        Assert.Equal(LayerBits.Of(GameLayers.Player), Second.CullingMask);
        Assert.Equal(0f, Second.ClearColor.A);
        RenderTexture texture = Player.renderTexture!;
        Assert.Same(texture, Second.Target);
        Assert.Equal((ShippedLevel.Width, ShippedLevel.Height, 32, true), (texture.Width, texture.Height, texture.DepthBits, texture.IsAllocated));
        Assert.Equal("Camera", Main.Object.Name);

        // The local still holds the texture taken before the resize, so its new size shows that
        // the same object is resized and not replaced.
        level.World.Screen.Resize(800, 600);
        level.Host.RunFrame();
        Assert.Equal((800, 600, true), (texture.Width, texture.Height, texture.IsAllocated));
    }

    [Fact]
    public void LeavingTheLevelFreesEveryTextureItsCamerasDrewInto()
    {
        level.Win();
        level.Host.RunSeconds(3);
        // The references are taken before the reload and seen to be allocated, so a false
        // afterwards means freed and not never made.
        RenderTexture[] textures = [Player.renderTexture!, level.Manager.GameWinUi!.RenderScores.renderTexture];
        Assert.All(textures, t => Assert.True(t.IsAllocated));

        level.Manager.ReloadLevel();
        level.Host.RunFrame();

        Assert.All(textures, t => Assert.False(t.IsAllocated));
    }

    [Fact]
    public void StartingTheCameraTakesTheMainCamerasViewUnlessAskedNotTo()
    {
        Main.OrthographicSize = 6.5f;
        Main.Transform.Position = new Vector3(1, 9, -4);
        Main.Transform.Rotation = Rotations.FromEuler(40, 10, 0);

        Assert.Same(Player.renderTexture, Player.StartRender());

        Assert.True(Second.Object.ActiveSelf);
        Assert.Equal((6.5f, Main.Transform.Position, Main.Transform.Rotation),
            (Second.OrthographicSize, Second.Transform.Position, Second.Transform.Rotation));
        // The active copy must not take the main camera's place in the world.
        Assert.Same(Main.Object, level.World.Rendering.MainCamera!.Object);

        // With the flag off, a new start keeps the old view: the main size is now 3, the copy
        // stays at 6.5.
        Player.StopCamera();
        Player.parentCameraToMainCamera = false;
        Main.OrthographicSize = 3f;
        Player.StartRender();
        Assert.Equal(6.5f, Second.OrthographicSize);
    }

    [Fact]
    public void WhileItRunsTheCameraKeepsTheMainCamerasViewUnlessAskedNotTo()
    {
        Player.StartRender();
        float before = Main.OrthographicSize;
        // A window of 300 by 1000 makes the level enlarge the main camera's view by itself, which
        // gives the running copy a change to follow.
        level.World.Screen.Resize(300, 1000);
        level.Host.RunFrame();

        Assert.True(Main.OrthographicSize > before, "the narrow window did not frame the map again");
        Assert.Equal((Main.OrthographicSize, Main.Transform.Position, Main.Transform.Rotation),
            (Second.OrthographicSize, Second.Transform.Position, Second.Transform.Rotation));

        Player.parentCameraToMainCamera = false;
        float kept = Second.OrthographicSize;
        Main.OrthographicSize = 4f;
        level.Host.RunFrame();
        Assert.Equal(kept, Second.OrthographicSize);
    }

    [Fact]
    public void ThePortraitIsTheCentredSquareOfTheDogsPictureSavedInTheDataFolder()
    {
        Transform dog = level.Manager.Player.Transform;
        // The portrait camera stands at one of these objects and looks at the other. Both hang
        // from the dog, so the checks below compare world positions: locally the view runs from
        // (0, 1, 2) to (0, 0.5, 0), slightly downwards.
        Transform lookAt = level.World.CreateObject("PortraitCameraLookAt", dog).Transform;
        Transform from = level.World.CreateObject("PortraitCameraPosition", dog).Transform;
        lookAt.LocalPosition = new Vector3(0, 0.5f, 0);
        from.LocalPosition = new Vector3(0, 1f, 2);

        Sprite portrait = Player.GetPlayerPortrait();

        string file = Path.Combine(DeviceStorage.Current.Folder.Path, "images", "player_portrait.png");
        Assert.True(portrait.IsFile);
        Assert.Equal(file, portrait.Path);
        PngImage saved = PngImage.Read(file);
        Assert.Equal((324, 324), (saved.Width, saved.Height));
        // The portrait ends with the camera off, but with the size and place it used still set.
        Assert.False(Second.Object.ActiveSelf);
        Assert.Equal(1f, Second.OrthographicSize);
        Assert.Equal(from.Position, Second.Transform.Position);
        Vector3 toTheDog = Vector3.Normalize(lookAt.Position - from.Position);
        Assert.True(Vector3.Distance(toTheDog, Second.Transform.Forward) < 1e-4f, $"the camera looks along {Second.Transform.Forward}");
    }

    [Fact]
    public void ANewRecordShowsTheEffectWithTheDogsPictureAFrameLater()
    {
        WinRenderEffect effect = level.World.ActiveScene.Roots.Single(r => r.Name == "WinRenderEffect").Find<WinRenderEffect>()!;
        Assert.False(effect.Canvas.Object.ActiveSelf || effect.Effect.ActiveSelf);
        Camera camera = effect.WinUiEffect.secondCamera!;
        Assert.False(camera.Object.ActiveSelf);
        Assert.NotSame(Second, camera);

        level.Manager.GameController.NewHighScore(new Score("Level_02", "me", 4000));
        // The call alone shows nothing; the canvas, effect and camera come on with the next frame.
        Assert.False(effect.Canvas.Object.ActiveSelf);
        level.Host.RunFrame();

        Assert.True(effect.Canvas.Object.ActiveSelf && effect.Effect.ActiveSelf && camera.Object.ActiveSelf);
        Assert.Same(effect.WinUiEffect.renderTexture, effect.ImageToRender.Texture);
    }
}
