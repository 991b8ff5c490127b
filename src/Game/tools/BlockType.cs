namespace Tamberlow.Game.Tools;

/// <summary>The floor kinds of the baked mini-map data, written as their numbers.</summary>
public enum BlockType
{
    NO_BLOCK = 0,
    BLOCK_GREEN = 100,
    BLOCK_ORANGE = 200,
    BLOCK_BLACK = 300,
    WOOD_BRIDGE = 400,
}
