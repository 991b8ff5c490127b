using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Tools;

namespace Tamberlow.Game.Interface.LevelSelection;

/// <summary>
/// The level previews of the level selection: builds a level's floor from the baked level-layout file, one small
/// block per cell in a checkerboard of its kind's two blocks, under a preview root that a second camera films into
/// a texture, and drops the blocks into place. A data asset, kept for the whole run; its routines run on the menu
/// manager. The texture is freed when the screen closes and made again, at the screen's size, when it shows.
/// </summary>
public sealed class MiniMapBlocks : IAsset
{
    /// <summary>The side of one preview cell.</summary>
    public const float SCALE = 0.2f;
    const float Lift = 0.5f;
    const float CameraDistance = 3f;
    const float CameraRise = 2.5f;
    const float CameraSize = 5f;
    const float FallTime = 1f;
    const float LowestDrop = 2f, HighestDrop = 5f;
    const float ShortestFall = 0.25f, LongestFall = 1f;

    /// <summary>The baked level-layout file.</summary>
    public TextFile dataFile = null!;
    public JsonNode data = new JsonObject();
    public MiniMapBlockPrefab[] MiniMapBlocksData = [];
    public Dictionary<BlockType, MiniMapBlockPrefab> MiniMapBlocksPrefabs = [];
    /// <summary>The preview root of the menu scene shown now.</summary>
    public Transform? Parent;
    public Camera? secondCamera;
    public RenderTexture? renderTexture;
    public RoutineHandle? FallingBlocksTask;

    readonly List<Transform> blocks = [];

    /// <summary>Prepares the previews for a level selection screen: its root, emptied, and its camera, filming into a new texture.</summary>
    public void Connect(Transform parent, Camera cam)
    {
        MiniMapBlocksPrefabs = [];
        foreach (MiniMapBlockPrefab prefab in MiniMapBlocksData) MiniMapBlocksPrefabs[prefab.Type] = prefab;
        data = JsonNode.Parse(dataFile.Text);
        Parent = parent;
        secondCamera = cam;
        ClearParent();
        renderTexture?.Free();
        ScreenInfo screen = World.Screen;
        renderTexture = new RenderTexture(screen.Width, screen.Height, 24);
        renderTexture.Allocate();
        cam.Target = renderTexture;
    }

    /// <summary>The texture the preview camera films into, at the screen's size and ready to draw.</summary>
    public RenderTexture? GetRenderTexture()
    {
        if (renderTexture is null) return null;
        ScreenInfo screen = World.Screen;
        renderTexture.Resize(screen.Width, screen.Height);
        renderTexture.Allocate();
        return renderTexture;
    }

    /// <summary>The baked node of a level: data["levels"][sceneName], absent for a level the file lacks.</summary>
    public JsonNode GetLevelBySceneName(string sceneName) => data["levels"][sceneName];

    /// <summary>The preview block of a cell: its kind's (BLOCK_GREEN's for a kind without blocks), by the checkerboard.</summary>
    public SceneObject BlockFor(BlockType kind, int x, int y)
    {
        if (!MiniMapBlocksPrefabs.TryGetValue(kind, out MiniMapBlockPrefab? prefab) &&
            !MiniMapBlocksPrefabs.TryGetValue(BlockType.BLOCK_GREEN, out prefab))
            throw new InvalidOperationException("The mini-map has no blocks for BLOCK_GREEN, which stand in for every kind without blocks of its own.");
        return prefab.For(x, y);
    }

    /// <summary>Builds the preview of a level, centred on the root in front of the camera, and lets its blocks fall in.</summary>
    public void CreateMap(string sceneName)
    {
        if (Parent is not { } parent || secondCamera is not { } cam) return;
        ClearParent();
        JsonNode node = GetLevelBySceneName(sceneName);
        int sizeX = (int)node["size_x"].AsLong, sizeY = (int)node["size_y"].AsLong;
        JsonNode cells = node["blocks"];
        int layer = parent.Object.Layer;
        blocks.Clear();
        for (int i = 0; i < cells.Count; i++)
        {
            JsonNode cell = cells[i];
            int x = (int)cell["x"].AsLong, y = (int)cell["y"].AsLong;
            SceneObject block = World.Clone(BlockFor((BlockType)cell["block"].AsLong, x, y), parent);
            block.Layer = layer;
            block.Transform.LocalPosition = new Vector3(
                SCALE / 2 - sizeX * SCALE / 2 + x * SCALE, 0f, SCALE / 2 - sizeY * SCALE / 2 + y * SCALE);
            block.SetActive(true);
            block.Transform.Position += Vector3.UnitY * Lift;
            foreach (Transform child in block.Transform.Children) child.Object.Layer = layer;
            blocks.Add(block.Transform);
        }
        Transform camera = cam.Transform;
        parent.Position = camera.Position + camera.Forward * CameraDistance + Vector3.UnitY * CameraRise;
        cam.OrthographicSize = CameraSize;
        Menu.Menu manager = Menu.Menu.Instance;
        manager.StopRoutine(FallingBlocksTask);
        FallingBlocksTask = manager.StartRoutine(FallingBlocksAnimation([.. blocks]));
    }

    /// <summary>Stops the blocks where they are and frees the preview's texture.</summary>
    public void Close()
    {
        if (FallingBlocksTask is not null && Menu.Menu.Instance is { Object.IsDestroyed: false } manager) manager.StopRoutine(FallingBlocksTask);
        FallingBlocksTask = null;
        renderTexture?.Free();
    }

    /// <summary>
    /// Routine: each block starts 2 to 5 units above its place and eases in and out down to it over a quarter of a
    /// second to a second; after a second every block is in place.
    /// </summary>
    public IEnumerator FallingBlocksAnimation(Transform[] falling)
    {
        World world = World;
        float time = 0f;
        var starts = new Vector3[falling.Length];
        var ends = new Vector3[falling.Length];
        var durations = new float[falling.Length];
        for (int i = 0; i < falling.Length; i++)
        {
            ends[i] = falling[i].Position;
            starts[i] = ends[i] + Vector3.UnitY * world.Random.Range(LowestDrop, HighestDrop);
            durations[i] = world.Random.Range(ShortestFall, LongestFall);
            falling[i].Position = starts[i];
        }
        while (time < FallTime)
        {
            time += world.Time.DeltaTime;
            for (int i = 0; i < falling.Length; i++)
            {
                float e = Math.Clamp(Utils.EaseInOut(Math.Clamp(time / durations[i], 0f, 1f)), 0f, 1f);
                falling[i].Position = starts[i] + (ends[i] - starts[i]) * e;
            }
            yield return null;
        }
    }

    /// <summary>Destroys the blocks under the root, last first, at the end of the frame.</summary>
    void ClearParent()
    {
        if (Parent is null) return;
        IReadOnlyList<Transform> children = Parent.Children;
        for (int i = children.Count - 1; i >= 0; i--) World.Destroy(children[i].Object);
    }

    World World => Parent?.Object.World ?? throw new InvalidOperationException("The mini-map is not connected to a level selection screen.");
}
