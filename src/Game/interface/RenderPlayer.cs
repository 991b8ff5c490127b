using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Storage;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Interface;

/// <summary>
/// A second camera that films only <see cref="CullingMask"/> (the player's dog) into a screen-sized texture, so the
/// dog can be shown over an interface. It is made inactive when the level starts and runs from the first
/// <see cref="StartRender"/>; the texture follows the window's size and, when <see cref="parentCameraToMainCamera"/>
/// is set, the view follows the main camera's, so the dog stays where the main camera would show it.
/// </summary>
public sealed class RenderPlayer : Component
{
    public const string SecondCameraName = "second_camera";
    public const string PortraitFileName = "player_portrait.png";
    public const string PortraitFolderName = "images";

    const string Untagged = "untagged";
    const string PortraitLookAtName = "PortraitCameraLookAt";
    const string PortraitPositionName = "PortraitCameraPosition";
    const float PortraitShare = 0.6f;

    public LayerBits CullingMask;
    public RenderTexture? renderTexture;
    /// <summary>May be set in the scene; otherwise a copy of the main camera.</summary>
    public Camera? secondCamera;
    /// <summary>Whether the second camera takes the main camera's view when it starts, and keeps it while it runs.</summary>
    public bool parentCameraToMainCamera = true;

    static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    protected override void OnUpdate()
    {
        ScreenInfo screen = World.Screen;
        if (renderTexture is { } texture && (texture.Width != screen.Width || texture.Height != screen.Height))
            Resize(texture, screen.Width, screen.Height);
        if (parentCameraToMainCamera && secondCamera is { Object.ActiveSelf: true } camera) TakeMainView(camera);
    }

    protected override void OnDestroy() => renderTexture?.Free();

    /// <summary>Sets up the second camera, inactive, drawing into a new screen-sized texture.</summary>
    public void CreateRenderCamera()
    {
        if (secondCamera is null)
        {
            Camera main = FindMainCamera()
                ?? throw new InvalidOperationException($"\"{Object.Name}\" finds no main camera to copy for its second camera.");
            secondCamera = World.Clone(main.Object).Find<Camera>()!;
        }
        SceneObject cameraObject = secondCamera.Object;
        cameraObject.Name = SecondCameraName;
        cameraObject.Tag = Untagged;
        secondCamera.CullingMask = CullingMask;
        secondCamera.ClearColor = Transparent;
        ScreenInfo screen = World.Screen;
        renderTexture = new RenderTexture(screen.Width, screen.Height, 32);
        renderTexture.Allocate();
        secondCamera.Target = renderTexture;
        cameraObject.SetActive(false);
    }

    /// <summary>Starts the second camera, on the main camera's view when asked, and returns its texture.</summary>
    public RenderTexture StartRender()
    {
        Camera camera = SecondCamera();
        if (parentCameraToMainCamera) TakeMainView(camera);
        camera.Object.SetActive(true);
        return renderTexture!;
    }

    void TakeMainView(Camera camera)
    {
        if (World.Rendering.MainCamera is not { } main) return;
        camera.OrthographicSize = main.OrthographicSize;
        camera.Transform.Position = main.Transform.Position;
        camera.Transform.Rotation = main.Transform.Rotation;
    }

    public void StopCamera() => SecondCamera().Object.SetActive(false);

    /// <summary>
    /// Films the level's dog once from its portrait node, saves the centred square of the picture as
    /// "images/player_portrait.png" in the data folder and returns it as a sprite.
    /// </summary>
    public Sprite GetPlayerPortrait()
    {
        Camera camera = SecondCamera();
        Transform player = GameManager.Instance.Player.Transform;
        Transform lookAt = PortraitNode(player, PortraitLookAtName);
        Transform from = PortraitNode(player, PortraitPositionName);
        camera.Transform.Position = from.Position;
        camera.Transform.Rotation = Rotations.LookRotation(lookAt.Position - from.Position, Vector3.UnitY);
        camera.OrthographicSize = 1f;
        camera.Object.SetActive(true);
        camera.ClearColor = Transparent;
        World.Rendering.RenderNow(camera);
        RgbaImage portrait = CentredSquare(World.Rendering.ReadBack(renderTexture!));
        var folder = new DataFolder(Path.Combine(DeviceStorage.Current.Folder.Path, PortraitFolderName));
        string file = folder.PathOf(PortraitFileName);
        portrait.SavePng(file);
        camera.Object.SetActive(false);
        return Sprite.FromFile(file);
    }

    /// <summary>Gives the texture a new size; it is made again, blank, at once.</summary>
    public void Resize(RenderTexture texture, int width, int height)
    {
        texture.Resize(width, height);
        texture.Allocate();
    }

    Camera SecondCamera() => secondCamera is not null && renderTexture is not null ? secondCamera
        : throw new InvalidOperationException($"\"{Object.Name}\" has no second camera: CreateRenderCamera comes first.");

    /// <summary>
    /// The registered main camera; while the level is still being created cameras are not registered yet, so
    /// then the first camera of this scene on an object tagged as the main one.
    /// </summary>
    Camera? FindMainCamera()
    {
        if (World.Rendering.MainCamera is { } registered) return registered;
        foreach (SceneObject root in (Object.Scene ?? World.ActiveScene).Roots)
            foreach (Camera camera in root.FindAllInTree<Camera>())
                if (camera.Object.HasTag(RenderRegistry.MainCameraTag) && camera.Target is null) return camera;
        return null;
    }

    static Transform PortraitNode(Transform player, string name) => player.Find(name)
        ?? throw new InvalidOperationException($"The player \"{player.Object.Name}\" has no child \"{name}\" for its portrait.");

    /// <summary>The centred square of side 0.6 × the smaller side.</summary>
    static RgbaImage CentredSquare(RgbaImage picture)
    {
        int side = (int)MathF.Floor(PortraitShare * Math.Min(picture.Width, picture.Height));
        int left = (picture.Width - side) / 2, top = (picture.Height - side) / 2;
        var square = new RgbaImage(side, side);
        for (int row = 0; row < side; row++)
            picture.Pixels.AsSpan(((top + row) * picture.Width + left) * 4, side * 4).CopyTo(square.Pixels.AsSpan(row * side * 4));
        return square;
    }
}
