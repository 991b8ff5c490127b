namespace Tamberlow.Game.Tools;

/// <summary>One floor cell of a baked level: its grid coordinates (<see cref="y"/> is the world z) and its kind.</summary>
public struct LevelMakerDataBlock
{
    public int x;
    public int y;
    public BlockType block;
}
