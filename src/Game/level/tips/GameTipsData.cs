using Tamberlow.Engine;

namespace Tamberlow.Game.LevelPlay.Tips;

/// <summary>The templates of a tip card's body components, by component type ("text", "game_tip").</summary>
public sealed class GameTipsData : IAsset
{
    public GameTipComponentData[] prefabs = [];

    /// <summary>The template of the first entry of <paramref name="type"/>; null when none has it.</summary>
    public SceneObject? GetPrefab(string type)
    {
        foreach (GameTipComponentData entry in prefabs)
            if (entry.type == type) return entry.prefab;
        return null;
    }
}

/// <summary>One body-component type of the tip cards and the template that shows it.</summary>
public sealed class GameTipComponentData
{
    public string type = "";
    public SceneObject? prefab;
}
