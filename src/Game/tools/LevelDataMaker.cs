using System.Reflection;
using System.Text;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Storage;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tools;

/// <summary>
/// The level-data bake: opens every level of the levels list in a headless host, one after another, and turns
/// each level's grid into its floor cells for the mini-map previews, counting on the way which character kinds
/// share a level. A level is read from its own level manager only: a scene without one, or a scene named twice
/// in the list, stops the bake with an error before anything is written.
/// </summary>
public sealed class LevelDataMaker
{
    /// <summary>True while a bake runs.</summary>
    public static bool Baking;

    const string GameDataAsset = "data/game_data";
    const string FloorChild = "floor";
    const string BridgeChild = "bridge";

    /// <summary>Every character kind in ascending order.</summary>
    public CharacterTypeId[] CharacterTypes = [];

    /// <summary>[i, j]: the levels holding both kind i and kind j; [i, i] the levels holding kind i.</summary>
    public int[,] CharacterInterceptionsMatrix = new int[0, 0];

    readonly HeadlessHost host;
    readonly List<CharacterInfo> found = [];
    readonly HashSet<CharacterTypeId> kinds = [];

    /// <param name="host">A host that reads the level scenes; the bake replaces whatever scene it shows.</param>
    public LevelDataMaker(HeadlessHost host)
    {
        this.host = host;
        CreateCharacterInterceptionMatrix();
    }

    /// <summary>
    /// Bakes the levels list of <paramref name="content"/>'s game data in a headless host of its own, whose levels
    /// read and write saves of their own, in a folder thrown away afterwards.
    /// </summary>
    public static LevelDataFiles Bake(ContentStore content, IReadOnlyList<Assembly> componentAssemblies)
    {
        GameAssets.Register();
        var host = new HeadlessHost(new HeadlessOptions { Content = content, ComponentAssemblies = componentAssemblies });
        var library = new TemplateLibrary(content, new ComponentTypes(componentAssemblies));
        GameData data = DataAssets.Load<GameData>(library, GameDataAsset).Load();
        string saves = Directory.CreateTempSubdirectory("tamberlow-bake-").FullName;
        try
        {
            using var storage = new DeviceStorage(saves);
            using (DeviceStorage.Use(storage)) return new LevelDataMaker(host).MakeFiles(data.LevelsData);
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    public void CreateCharacterInterceptionMatrix()
    {
        CharacterTypes = Enum.GetValues<CharacterTypeId>();
        CharacterInterceptionsMatrix = new int[CharacterTypes.Length, CharacterTypes.Length];
    }

    /// <summary>Bakes the levels of <paramref name="levelsList"/> ({"levels": [{"scene": …}, …]}) in list order.</summary>
    public LevelDataFiles MakeFiles(JsonNode levelsList)
    {
        Baking = true;
        try
        {
            string[] scenes = SceneNames(levelsList);
            var levels = new StringBuilder("{\"levels\": {");
            for (int i = 0; i < scenes.Length; i++)
            {
                LoadLevel(scenes[i]);
                GetCharacterInterceptions();
                levels.Append(new JsonString(scenes[i])).Append(": ").Append(RecordJson.Write(MakeLevelData(scenes[i])));
                if (i < scenes.Length - 1) levels.Append(',');
            }
            levels.Append("}}");
            return new LevelDataFiles(levels.ToString(), CreateCharacterInterceptionsFile());
        }
        finally
        {
            Baking = false;
        }
    }

    /// <summary>Opens the level and runs its first frame, so its creation and start hooks have run.</summary>
    public void LoadLevel(string level)
    {
        host.LoadScene(level);
        host.RunFrame();
    }

    /// <summary>The floor cells of the open level's grid, in cell order, without the cells that have no floor.</summary>
    public LevelMakerData MakeLevelData(string level)
    {
        Map map = LevelManager(level).Map;
        var data = new LevelMakerData { scene = level, size_x = map.size_x, size_y = map.size_y };
        foreach (MapBlockInfo info in map.blocks)
        {
            (int x, int y, BlockType type) = GetBlock(map, info);
            if (type != BlockType.NO_BLOCK) data.blocks.Add(new LevelMakerDataBlock { x = x, y = y, block = type });
        }
        return data;
    }

    /// <summary>
    /// A cell's coordinates and kind: a tile's "floor" child names the kind by its material ("floor2…" is orange,
    /// "floor3…" black, anything else green); a tile without one is a bridge when it has a "bridge" child.
    /// </summary>
    public static (int x, int y, BlockType type) GetBlock(Map map, MapBlockInfo blockInfo)
    {
        (int x, int y) = map.GetCoord(blockInfo.coord);
        return (x, y, KindOf(blockInfo.block));
    }

    static BlockType KindOf(MapBlock? block)
    {
        if (block is null) return BlockType.NO_BLOCK;
        if (block.Transform.Find(FloorChild) is { } floor)
        {
            string material = floor.Object.Find<MeshDrawer>()?.Material?.Name.ToLowerInvariant() ?? "";
            if (material.StartsWith("floor2", StringComparison.Ordinal)) return BlockType.BLOCK_ORANGE;
            if (material.StartsWith("floor3", StringComparison.Ordinal)) return BlockType.BLOCK_BLACK;
            return BlockType.BLOCK_GREEN;
        }
        return block.Transform.Find(BridgeChild) is null ? BlockType.NO_BLOCK : BlockType.WOOD_BRIDGE;
    }

    /// <summary>Counts the open level once for each pair of kinds its active tagged characters hold.</summary>
    public void GetCharacterInterceptions()
    {
        kinds.Clear();
        foreach (SceneObject root in host.World.ActiveScene.Roots)
        {
            found.Clear();
            root.FindAllInTree(found);
            foreach (CharacterInfo info in found)
                if (info.Enabled) kinds.Add(info.Type);
        }
        foreach (CharacterTypeId t in kinds)
            foreach (CharacterTypeId u in kinds)
                CharacterInterceptionsMatrix[(int)t, (int)u]++;
    }

    /// <summary>{"types": [0, …, 16], "matrix": [[…], …]} in compact JSON.</summary>
    public string CreateCharacterInterceptionsFile()
    {
        var types = new JsonArray();
        var matrix = new JsonArray();
        foreach (CharacterTypeId t in CharacterTypes)
        {
            types.Add((long)t);
            var row = new JsonArray();
            foreach (CharacterTypeId u in CharacterTypes) row.Add((long)CharacterInterceptionsMatrix[(int)t, (int)u]);
            matrix.Add(row);
        }
        return new JsonObject { ["types"] = types, ["matrix"] = matrix }.ToString();
    }

    /// <summary>The open level's own manager; a level without one would otherwise be read from the level before.</summary>
    GameManager LevelManager(string level)
    {
        if (GameManager.Instance is not { } manager || manager.Object.IsDestroyed || manager.Object.Scene != host.World.ActiveScene)
            throw new InvalidOperationException($"The level \"{level}\" has no level manager, so its grid cannot be baked.");
        return manager;
    }

    static string[] SceneNames(JsonNode levelsList)
    {
        JsonNode list = levelsList["levels"];
        var scenes = new string[list.Count];
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < scenes.Length; i++)
        {
            string scene = list[i]["scene"].AsString;
            if (seen.TryGetValue(scene, out int first))
                throw new InvalidOperationException(
                    $"The levels list names the scene \"{scene}\" twice (levels[{first}] and levels[{i}]); each level needs a scene of its own.");
            seen[scene] = i;
            scenes[i] = scene;
        }
        return scenes;
    }
}
