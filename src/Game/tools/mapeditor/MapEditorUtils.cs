using System.Globalization;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Tools.MapEditor;

/// <summary>
/// The map editor's helpers on the node whose children are a level's floor tiles: naming each tile after its
/// grid cell ("z,x"), and painting the tiles with their kind's two materials, alternating from cell to cell.
/// </summary>
public sealed class MapEditorUtils : Component
{
    const string FloorChild = "floor";
    const string BridgeChild = "bridge";

    /// <summary>Names every direct child "z,x" after its world position, each truncated toward zero; a name given twice is warned about.</summary>
    public void BuildMap() => BuildMap(Transform);

    /// <summary>The new names, in child order.</summary>
    public static List<string> BuildMap(Transform node)
    {
        var names = new List<string>();
        var given = new HashSet<string>();
        foreach (Transform child in node.Children)
        {
            var position = child.Position;
            string name = string.Format(CultureInfo.InvariantCulture, "{0},{1}", (int)position.Z, (int)position.X);
            if (!given.Add(name)) Log.Warning($"There are 2 block in {name}");
            child.Object.Name = name;
            names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Gives each block's "floor" child the material of its kind (read from its material's name: "floor1…" green,
    /// "floor2…" orange, "floor3…" black) and its "bridge" child the bridge's, dark on cells whose coordinates add
    /// up to an odd number. A block whose name is not a cell's ("z,x") is skipped with a warning.
    /// </summary>
    public static void BuildBlocks(Transform mapParent, MapMaterialsData data)
    {
        foreach (Transform block in mapParent.Children)
        {
            if (!TryGetBlockCoord(block, out int a, out int b))
            {
                Log.Warning($"The tile \"{block.Object.Name}\" is not named after its cell (\"z,x\"): it keeps its look.");
                continue;
            }
            if (block.Find(FloorChild)?.Object.Find<MeshDrawer>() is { } floor)
                UpdateMapBlock(FloorType(floor.Material), a, b, floor, data);
            if (block.Find(BridgeChild)?.Object.Find<MeshDrawer>() is { } bridge)
                UpdateMapBlock(BlockType.WOOD_BRIDGE, a, b, bridge, data);
        }
    }

    /// <summary>The kind a floor material's name gives; anything unknown is green.</summary>
    public static BlockType FloorType(Material? material)
    {
        string name = (material?.Name ?? "").ToLowerInvariant();
        if (name.StartsWith("floor2", StringComparison.Ordinal)) return BlockType.BLOCK_ORANGE;
        if (name.StartsWith("floor3", StringComparison.Ordinal)) return BlockType.BLOCK_BLACK;
        return BlockType.BLOCK_GREEN;
    }

    /// <summary>The two whole numbers of a block named "a,b".</summary>
    public static bool TryGetBlockCoord(Transform block, out int a, out int b)
    {
        a = b = 0;
        string[] parts = block.Object.Name.Split(',');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out a)
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out b);
    }

    /// <summary>The kind's dark material on an odd cell when it has one, else its normal one; nothing for a kind without an entry.</summary>
    public static void UpdateMapBlock(BlockType type, int x, int y, MeshDrawer render, MapMaterialsData data)
    {
        if (!data.GetMaterial(type, out MiniMapBlockMaterialsData? entry)) return;
        Material? material = (x + y) % 2 != 0 && entry.DarkMaterial is { } dark ? dark : entry.NormalMaterial;
        if (material is not null) render.Material = material;
    }
}
