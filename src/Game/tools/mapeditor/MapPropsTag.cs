namespace Tamberlow.Game.Tools.MapEditor;

/// <summary>The layers a level's props are sorted into.</summary>
public enum MapPropsTag
{
    MAP_ELEMENTS = 0,
    MAP_TREES = 1,
    MAP_GRASS = 2,
}
