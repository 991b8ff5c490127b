using System.Numerics;
using Tamberlow.Engine;

namespace Tamberlow.Game.LevelPlay;

/// <summary>One cell of the built grid: its tile, tap target, wall and coordinates.</summary>
public sealed class MapBlockInfo
{
    public MapBlock? block;
    public SceneObject clickBlock = null!;
    public SceneObject? wall;
    public Vector3 position;
    public int coord;

    public MapBlock? GetBlock() => block;

    public SceneObject GetClickBlock() => clickBlock;
}
