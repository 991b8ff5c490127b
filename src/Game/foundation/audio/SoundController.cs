using System.Text;
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;

namespace Tamberlow.Game.Foundation.Audio;

/// <summary>
/// Plays a character's or level object's named one-shots through the game's mixer group, gated by the
/// level's cooldown registry. A comma list of names plays one of them, picked at random, under the
/// cooldown of the list's first sound.
/// </summary>
public sealed class SoundController : Component
{
    const float DefaultVolume = 0.5f;

    public AudioSource? audioSource;
    public List<Sound> Sounds = [];

    readonly Dictionary<string, int> SoundsIndex = new(StringComparer.Ordinal);
    int indexed;

    protected override void OnCreate()
    {
        audioSource ??= Find<AudioSource>() ?? Object.Add<AudioSource>();
        if (AudioController.Instance is { } mixer) audioSource.Group = mixer.GameGroup;
    }

    /// <summary>Adds a sound; a later sound of the same name wins.</summary>
    public void RegisterSound(Sound sound)
    {
        Sounds.Add(sound);
        IndexNewSounds();
    }

    public Sound? GetSound(string clipName) => GetSound(clipName.AsSpan());

    /// <summary>Plays the named sound, or one of a comma list of names (a leading comma is part of a single name).</summary>
    public void PlaySound(string clipName)
    {
        if (string.IsNullOrEmpty(clipName)) return;
        if (clipName.IndexOf(',') > 0)
        {
            PlayRandomSound(clipName);
            return;
        }
        Sound? sound = GetSound(clipName);
        if (!CooldownAllows(sound)) return;
        if (sound is null) Log.Warning(NotFoundMessage(clipName));
        else Play(sound);
    }

    /// <summary>Plays one name of the comma list, picked uniformly; the first name's sound decides the cooldown.</summary>
    public void PlayRandomSound(string clipName)
    {
        ReadOnlySpan<char> picked = CommaList.Pick(clipName, World.Random);
        if (!CooldownAllows(GetSound(CommaList.Piece(clipName, 0)))) return;
        if (GetSound(picked) is { } sound) Play(sound);
        else Log.Warning("XXXXXXX   ----> RANDOM SOUND NOT FOUND \"" + picked.ToString() + "\"");
    }

    /// <summary>Plays the sound when it is given and its cooldown allows.</summary>
    public void PlaySound(Sound? sound)
    {
        if (CooldownAllows(sound) && sound is not null) Play(sound);
    }

    /// <summary>Plays one of the sounds, picked uniformly, without a cooldown test; the array must not be empty.</summary>
    public void PlaySound(Sound[]? sounds)
    {
        if (sounds is null) return;
        Play(sounds[World.Random.Range(0, sounds.Length)]);
    }

    static bool CooldownAllows(Sound? sound) => SoundCooldownManager.Instance?.PlaySound(sound) ?? true;

    void Play(Sound sound) =>
        audioSource!.PlayOneShot(sound.audioClip, sound.volume > 0 ? sound.volume : DefaultVolume);

    Sound? GetSound(ReadOnlySpan<char> name)
    {
        IndexNewSounds();
        Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> byName = SoundsIndex.GetAlternateLookup<ReadOnlySpan<char>>();
        return byName.TryGetValue(name, out int index) ? Sounds[index % Sounds.Count] : null;
    }

    /// <summary>Indexes the sounds added to the list since the last call, so sounds set on the object count too.</summary>
    void IndexNewSounds()
    {
        for (; indexed < Sounds.Count; indexed++) SoundsIndex[Sounds[indexed].name] = indexed;
    }

    string NotFoundMessage(string clipName)
    {
        var text = new StringBuilder("XXXXXXX   ----> SOUND NOT FOUND \"").Append(clipName).Append("\" - ");
        foreach (Sound sound in Sounds) text.Append(sound.name).Append(", ");
        return text.ToString();
    }
}
