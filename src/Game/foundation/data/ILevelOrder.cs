namespace Tamberlow.Game.Foundation.Data;

/// <summary>The levels list in play order, as far as the saved results need it.</summary>
public interface ILevelOrder
{
    int LevelCount { get; }

    /// <summary>The position of the first level with that scene name; -1 when the list lacks it.</summary>
    int GetLevelIndex(string scene);
}
