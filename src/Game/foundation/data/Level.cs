namespace Tamberlow.Game.Foundation.Data;

/// <summary>A level of the levels list: its position, its scene and the tip cards it shows.</summary>
public sealed class Level
{
    /// <summary>The position in the levels list; -1 for a scene the list lacks.</summary>
    public int index;
    public string scene = "";
    public string[] tips = [];

    /// <summary>The level of a scene the list lacks: index -1, no tips.</summary>
    public static Level Default(string sceneName) => new() { index = -1, scene = sceneName };
}
