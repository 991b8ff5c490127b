namespace Tamberlow.Game.LevelPlay.Tips;

/// <summary>A body component of a tip card as its file gives it: its type, its text's key and the card's variables.</summary>
public sealed class GameTipStringProps
{
    public string type = "";
    public string text = "";
    public Dictionary<string, string> variables = [];
}
