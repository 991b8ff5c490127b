using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Interface.Widgets;

namespace Tamberlow.Game.Tools.Testing;

/// <summary>
/// A test of reading crops of a render texture: a clone of <see cref="secondCamera"/> films <see cref="CullingMask"/>
/// into a screen-sized texture shown whole in <see cref="FullRenderImg"/>, and each <see cref="CropRenderImg"/> shows a
/// 500 by 500 crop of it (<see cref="CropWindow"/>), read again on every pass at the pace <see cref="renderType"/> sets.
/// </summary>
public sealed class RenderAnimations : Component
{
    public const string SecondCameraName = "second_camera";
    const string Untagged = "untagged";
    const int TargetFrameRate = 120;
    const int DepthBits = 24;

    static readonly string[] ModeNames = Enum.GetNames<RenderType>();
    // The modes MS100, MS200 and MS500 pause a tenth of what their names say: 10, 20 and 50 ms.
    static readonly Wait Pause10Ms = Wait.Seconds(0.01f);
    static readonly Wait Pause20Ms = Wait.Seconds(0.02f);
    static readonly Wait Pause50Ms = Wait.Seconds(0.05f);

    /// <summary>The camera copied at start; the copy takes its place here.</summary>
    public Camera secondCamera = null!;
    public LayerBits CullingMask;
    public UiRawImage FullRenderImg = null!;
    public UiRawImage[] CropRenderImg = [];
    public Select? Drop;
    /// <summary>The game's data, whose style the drop-down's rows take.</summary>
    public GameData? GameData;
    /// <summary>A <see cref="RenderType"/> as its number, so that a drop-down's index can set it.</summary>
    public int renderType;

    RenderTexture renderTexture = null!;

    /// <summary>Passes over every crop since the start.</summary>
    public int Passes { get; private set; }

    public RenderTexture Texture => renderTexture;

    protected override void OnStart()
    {
        World.Screen.TargetFrameRate = TargetFrameRate;
        Camera camera = World.Clone(secondCamera.Object).Find<Camera>()!;
        camera.Object.Name = SecondCameraName;
        camera.Object.Tag = Untagged;
        camera.Object.SetActive(true);
        camera.CullingMask = CullingMask;
        renderTexture = new RenderTexture(World.Screen.Width, World.Screen.Height, DepthBits);
        renderTexture.Allocate();
        camera.Target = renderTexture;
        secondCamera = camera;
        FullRenderImg.Texture = renderTexture;
        if (Drop is { } drop)
        {
            GameData?.Load();
            drop.SetItems(ModeNames);
            drop.SetModalTitle("Render mode");
            drop.OnValueChange += SetRenderType;
            drop.SetValue(renderType);
        }
        StartRoutine(CreateTextures());
    }

    protected override void OnUpdate()
    {
        ScreenInfo screen = World.Screen;
        if (renderTexture.Width == screen.Width && renderTexture.Height == screen.Height) return;
        renderTexture.Resize(screen.Width, screen.Height);
        renderTexture.Allocate();
    }

    protected override void OnDestroy()
    {
        if (Drop is { IsDestroyed: false } drop) drop.OnValueChange -= SetRenderType;
        renderTexture?.Free();
    }

    /// <summary>Sets the pace by number, as a control passes it.</summary>
    public void SetRenderType(int value) => renderType = value;

    IEnumerator CreateTextures()
    {
        while (true)
        {
            RenderType mode = (RenderType)renderType;
            Wait? pause = mode switch
            {
                RenderType.MS100 => Pause10Ms,
                RenderType.MS200 => Pause20Ms,
                RenderType.MS500 => Pause50Ms,
                _ => null,
            };
            for (int i = 0; i < CropRenderImg.Length; i++)
            {
                ReadCrop(i);
                if (mode == RenderType.ONE_TIME) yield return null;
            }
            Passes++;
            if (pause is not null) yield return pause;
            // Without crops a pass of one crop a frame would never wait.
            else if (mode == RenderType.NO_WAIT || CropRenderImg.Length == 0) yield return null;
        }
    }

    void ReadCrop(int index)
    {
        UiRawImage image = CropRenderImg[index];
        image.Texture = renderTexture;
        image.UvRect = CropWindow.UvOf(index, renderTexture.Width, renderTexture.Height);
    }
}
