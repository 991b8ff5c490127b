using System.Collections;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Foundation.Audio;

/// <summary>
/// The level's sound cooldowns: per sound name, the game-clock time until which it may not play again.
/// Expired names are purged every five seconds of game time.
/// </summary>
public sealed class SoundCooldownManager
{
    static readonly Wait PurgeInterval = Wait.Seconds(5);

    public readonly Dictionary<string, float> Sounds = new(StringComparer.Ordinal);

    /// <summary>A registry outside any level: it purges nothing and is not <see cref="Instance"/>.</summary>
    public SoundCooldownManager() { }

    /// <summary>The level's registry: purged on the level manager's routines and published as <see cref="Instance"/>.</summary>
    public SoundCooldownManager(GameManager gm)
    {
        gm.StartRoutine(Purge());
        Instance = this;
    }

    public static SoundCooldownManager? Instance { get; private set; }

    /// <summary>
    /// May the sound play now? A sound without a name or a cooldown always may; otherwise it may once its
    /// last cooldown is over, and playing starts a new one.
    /// </summary>
    public bool PlaySound(Sound? sound)
    {
        if (sound is null || sound.cooldown <= 0 || string.IsNullOrEmpty(sound.name)) return true;
        float now = GameManager.time;
        if (Sounds.TryGetValue(sound.name, out float until) && now < until) return false;
        Sounds[sound.name] = now + sound.cooldown;
        return true;
    }

    /// <summary>Forgets every name whose cooldown is over.</summary>
    public void DeleteSounds()
    {
        float now = GameManager.time;
        foreach ((string name, float until) in Sounds)
            if (until < now) Sounds.Remove(name);
    }

    public string[] GetCurrentSounds() => [.. Sounds.Keys];

    IEnumerator Purge()
    {
        while (true)
        {
            yield return PurgeInterval;
            DeleteSounds();
        }
    }
}
