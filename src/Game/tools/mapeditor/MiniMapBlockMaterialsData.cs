using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Tools.MapEditor;

/// <summary>The two looks of one kind of floor block: the normal one and, on every other cell, the dark one.</summary>
public sealed class MiniMapBlockMaterialsData
{
    public BlockType Type;
    public Material? NormalMaterial;
    public Material? DarkMaterial;
}
