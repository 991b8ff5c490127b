using Tamberlow.Engine;
using Tamberlow.Game.Foundation.Audio;

namespace Tamberlow.Game.Foundation.Pools;

/// <summary>
/// What a character needs in its level: the pools it registers, the sounds it gives its sound player and
/// its named spawn entries, with optional data shared by several characters merged in on the first load.
/// </summary>
public sealed class CharacterData
{
    public Pool[] PoolObjects = [];
    public Sound[] Sounds = [];
    public PoolSpawnData[] SpawnObjectsConfig = [];
    /// <summary>The spawn entries by name, built by <see cref="Load"/>.</summary>
    public Dictionary<string, PoolSpawnData> SpawnObjects = new(StringComparer.Ordinal);
    /// <summary>Merged in by the first <see cref="Load"/>, then dropped.</summary>
    public CharacterDataRef? SharedData;

    /// <summary>Registers the pools and sounds and builds the spawn table, for the character on <paramref name="parent"/>.</summary>
    public void Load(SceneObject parent)
    {
        if (PoolManager.Instance is null) throw new InvalidOperationException("NO POOLMANAGER");
        SpawnObjects = new Dictionary<string, PoolSpawnData>(StringComparer.Ordinal);
        CreatePool();
        CreateSounds(parent);
        CreateSpawnObjects(SpawnObjects);
        if (SharedData?.Data is not { } shared) return;
        shared.CreatePool();
        shared.CreateSounds(parent);
        shared.CreateSpawnObjects(SpawnObjects);
        SharedData = null;
    }

    public void CreatePool()
    {
        PoolManager registry = PoolManager.Current;
        foreach (Pool pool in PoolObjects) registry.RegisterPool(pool);
    }

    /// <summary>Gives every sound to the sound player on <paramref name="parent"/>, when it has one.</summary>
    public void CreateSounds(SceneObject parent)
    {
        if (Sounds is null || parent.Find<SoundController>() is not { } player) return;
        foreach (Sound sound in Sounds) player.RegisterSound(sound);
    }

    /// <summary>Puts every entry into <paramref name="table"/> under its name; a later entry replaces an earlier one.</summary>
    public void CreateSpawnObjects(Dictionary<string, PoolSpawnData> table)
    {
        foreach (PoolSpawnData entry in SpawnObjectsConfig)
            table[string.IsNullOrEmpty(entry.spawnKey) ? entry.key : entry.spawnKey] = entry;
    }

    public PoolSpawnData? GetSpawnData(string key) => SpawnObjects.GetValueOrDefault(key);

    /// <summary>The character's own sound of that name; of a comma list, one name picked at random.</summary>
    public Sound? GetSound(string key, RandomSource random)
    {
        if (string.IsNullOrEmpty(key)) return null;
        ReadOnlySpan<char> name = key.Contains(',') ? CommaList.Pick(key, random) : key;
        foreach (Sound sound in Sounds)
            if (name.SequenceEqual(sound.name)) return sound;
        return null;
    }

    /// <summary>
    /// Spawns the named entry relative to the owner (entries marked <see cref="PoolSpawnData.parent"/>) or the
    /// target, each standing in for the other when missing; none when the name is unknown.
    /// </summary>
    public T? Spawn<T>(string key, Transform? target, Transform? owner) where T : class
    {
        if (!SpawnObjects.TryGetValue(key, out PoolSpawnData? entry)) return null;
        Transform reference = (entry.parent ? owner ?? target : target ?? owner)
            ?? throw new ArgumentException($"Spawning \"{key}\" needs a target or an owner node.");
        return entry.Spawn<T>(reference);
    }
}
