using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Interface;

/// <summary>
/// The dogs of the first three leaderboard entries: builds their dancing figures under this node, films them with
/// its orthographic camera into one square texture and gives each picture row the square slice of its figure.
/// The figures stand 1.5 units apart from the top down; <see cref="scoresSize"/>'s scale is the area to frame.
/// </summary>
public sealed class RenderScores : Component
{
    public const string DebugFileName = "DebugRenderTexture.png";

    const int MaxFigures = LeaderBoardLevelList.MaxPictureRows;
    const float FigureSpacing = 1.5f;
    const float FirstFigureHeight = 2f - 0.9f;
    static readonly Vector3 FigureScale = new(0.8f);
    static readonly Quaternion FigureTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public Camera cameraOutput = null!;
    /// <summary>Its local scale (x, y) is the width and height, in world units, the camera must frame.</summary>
    public Transform scoresSize = null!;
    public UiRawImage[]? Images;
    public RenderTexture renderTexture = null!;
    /// <summary>The screen's width and height the texture was made for.</summary>
    public Vector2 ScreenSize;
    /// <summary>Screen pixels per world unit of the camera, recomputed each frame.</summary>
    public float pixels;
    public bool isReady;
    public RoutineHandle?[] SpawnersCoroutine = [];
    public SceneObject?[] SpawnedCharacters = [];

    protected override void OnCreate()
    {
        ScreenInfo screen = World.Screen;
        int side = Math.Max(screen.Width, screen.Height);
        renderTexture = new RenderTexture(side, side, 24);
        renderTexture.Allocate();
        cameraOutput.Target = renderTexture;
        // The camera films only once there are pictures to fill.
        cameraOutput.Object.SetActive(false);
        ScreenSize = new Vector2(screen.Width, screen.Height);
    }

    protected override void OnDestroy() => renderTexture.Free();

    protected override void OnUpdate()
    {
        FollowScreen();
        if (!isReady) return;
        float width = ScreenSize.X, height = ScreenSize.Y;
        Vector3 area = scoresSize.LocalScale;
        float halfHeight = area.Y * 0.5f;
        float screenAspect = width / height, areaAspect = area.X / area.Y;
        cameraOutput.OrthographicSize = screenAspect >= areaAspect ? halfHeight : areaAspect / screenAspect * halfHeight;
        pixels = height / (2f * cameraOutput.OrthographicSize);
        UpdateTextures();
    }

    /// <summary>Makes the texture square again on the larger side after the window changed size.</summary>
    void FollowScreen()
    {
        ScreenInfo screen = World.Screen;
        if (screen.Width == ScreenSize.X && screen.Height == ScreenSize.Y) return;
        ScreenSize = new Vector2(screen.Width, screen.Height);
        int side = Math.Max(screen.Width, screen.Height);
        renderTexture.Resize(side, side);
        renderTexture.Allocate();
    }

    /// <summary>Replaces the figures by those of the first three entries; each appears once its model is built.</summary>
    public void SpawnCharacters(List<Score> scores)
    {
        Clear();
        if (!Settings.Instance.leaderboardAnimations) return;
        int count = Math.Min(scores.Count, MaxFigures);
        SpawnersCoroutine = new RoutineHandle?[count];
        SpawnedCharacters = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            int index = i;
            SkinData outfit = scores[i].skinData ?? SkinData.GetDefault();
            SpawnersCoroutine[i] = StartRoutine(SpawnerUtils.SpawnScorePlayer(World, outfit, GameData.Instance, built => Place(built, index)));
        }
    }

    void Place(SkinGameObjects built, int index)
    {
        if (built.skin is not { } figure) return;
        Transform node = figure.Transform;
        node.SetParent(Transform, keepWorld: false);
        figure.Name = "Score_" + index;
        node.LocalScale = FigureScale;
        node.Rotation = FigureTurn;
        node.LocalPosition = new Vector3(0f, FirstFigureHeight - FigureSpacing * index, 0f);
        SpawnedCharacters[index] = figure;
        SpawnerUtils.SetLayerMask(figure, Utils.RENDER_THINGS_1);
    }

    /// <summary>Every image shows the texture; with none the figures are never shown.</summary>
    public void SetRawImages(UiRawImage[]? rawImages)
    {
        Images = rawImages;
        isReady = rawImages is not null;
        cameraOutput.Object.SetActive(isReady);
        if (rawImages is null) return;
        foreach (UiRawImage image in rawImages) image.Texture = renderTexture;
    }

    /// <summary>Stops the assemblies still running and destroys the figures.</summary>
    public void Clear()
    {
        foreach (RoutineHandle? routine in SpawnersCoroutine) StopRoutine(routine);
        foreach (SceneObject? figure in SpawnedCharacters) World.Destroy(figure);
        SpawnersCoroutine = [];
        SpawnedCharacters = [];
    }

    /// <summary>
    /// Image i shows one world unit square of the texture, centred across, the first at the top and each next
    /// one a figure spacing lower.
    /// </summary>
    public void UpdateTextures()
    {
        if (Images is null) return;
        float height = ScreenSize.Y;
        float unit = pixels / height;
        float x = (height - pixels) * 0.5f / height;
        float gap = pixels * 0.5f / height;
        for (int i = 0; i < Images.Length; i++)
            Images[i].UvRect = new Vector4(x, 1f - unit * (i + 1) - gap * i, unit, unit);
    }

    /// <summary>Writes what the camera filmed, opaque, to <see cref="DebugFileName"/> in the working folder.</summary>
    public void DebugTextureToFile()
    {
        RgbaImage image = World.Rendering.ReadBack(renderTexture);
        for (int alpha = 3; alpha < image.Pixels.Length; alpha += 4) image.Pixels[alpha] = 255;
        image.SavePng(DebugFileName);
        Log.Info("RenderTexture saved as PNG: " + DebugFileName);
    }
}
