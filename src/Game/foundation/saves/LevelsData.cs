using Tamberlow.Engine.Json;
using Tamberlow.Game.Foundation.Data;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>The saved results of every level won, in the order each was first won; stored as "levels_data".</summary>
public sealed class LevelsData
{
    /// <summary>The level index the level list opens at; -1 for none. Not stored.</summary>
    public static int CurrentOpenLevel = -1;

    public List<Score> Levels = [];

    /// <summary>Results by scene name, rebuilt from <see cref="Levels"/> (a later entry of a name wins).</summary>
    readonly Dictionary<string, Score> LevelsDictionary = new(StringComparer.Ordinal);

    /// <summary>Rebuilds the table; entries without a level are dropped.</summary>
    public LevelsData Init()
    {
        Levels = Levels?.Where(s => s?.level is not null).ToList() ?? [];
        LevelsDictionary.Clear();
        foreach (Score score in Levels) LevelsDictionary[score.level] = score;
        return this;
    }

    public Score? GetLevel(string level) => LevelsDictionary.GetValueOrDefault(level);

    public bool Done(string levelId) => GetLevel(levelId)?.done == true;

    /// <summary>Replaces the result of the same level in place, or appends a first one.</summary>
    public void SetScore(Score score)
    {
        if (score.level is null) throw new ArgumentException("A level result needs the scene name of its level.", nameof(score));
        LevelsDictionary[score.level] = score;
        int index = Levels.FindIndex(s => s.level == score.level);
        if (index >= 0) Levels[index] = score;
        else Levels.Add(score);
    }

    /// <summary>
    /// The level the level list opens at: <see cref="CurrentOpenLevel"/> when above 0, else the level after the
    /// one most recently won for the first time (that level itself when it is the last), else 0.
    /// </summary>
    public int GetOpenLevel(ILevelOrder levels)
    {
        if (CurrentOpenLevel > 0) return CurrentOpenLevel;
        if (Levels.Count == 0) return 0;
        int index = levels.GetLevelIndex(Levels[^1].level);
        if (index < 0) return 0;
        return index + 1 < levels.LevelCount ? index + 1 : index;
    }

    public string ToJson() => RecordJson.Write(this);

    /// <summary>Writes "levels_data"; flushes the store too when <paramref name="save"/> is true.</summary>
    public void Save(bool save)
    {
        DataManager.SaveLevelsData(this);
        if (save) DataManager.Save();
    }
}
