namespace Tamberlow.Game.Tools;

/// <summary>A baked level: its floor cells in cell order, its scene name and the size of its grid.</summary>
public sealed class LevelMakerData
{
    public List<LevelMakerDataBlock> blocks = [];
    public string scene = "";
    public int size_x;
    public int size_y;
}
