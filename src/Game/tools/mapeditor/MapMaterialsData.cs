using System.Diagnostics.CodeAnalysis;
using Tamberlow.Engine;

namespace Tamberlow.Game.Tools.MapEditor;

/// <summary>The floor blocks' materials by kind (a data asset); <see cref="Load"/> builds the table before any lookup.</summary>
public sealed class MapMaterialsData : IAsset
{
    public const string AssetPath = "data/map_materials";

    public List<MiniMapBlockMaterialsData> MaterialsArray = [];
    public Dictionary<BlockType, MiniMapBlockMaterialsData> MaterialsData = [];

    /// <summary>Every entry under its kind; a later entry of a kind replaces an earlier one.</summary>
    public void Load()
    {
        MaterialsData = [];
        foreach (MiniMapBlockMaterialsData entry in MaterialsArray) MaterialsData[entry.Type] = entry;
    }

    public bool GetMaterial(BlockType type, [NotNullWhen(true)] out MiniMapBlockMaterialsData? data) => MaterialsData.TryGetValue(type, out data);
}
