using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Timing;

namespace Tamberlow.Game.Foundation.Audio;

/// <summary>
/// The sound service kept across scenes: interface sounds, the looping menu music and the game tracks,
/// rendered on demand and played one after another in random order, never the same twice in a row.
/// Made from the resource template "Sounds/AudioManager" on first use.
/// </summary>
public sealed class AudioManager : Component
{
    public const string MENU_MUSIC_ID = "menu";
    const string TemplatePath = "Sounds/AudioManager";

    /// <summary>The interface sounds; emptied into the lookup table at creation.</summary>
    public UiSoundData[] SoundsData = [];
    public GameMusic[] MenuMusics = [];
    public GameMusic[] GameMusics = [];
    /// <summary>The game tracks, rendered when played.</summary>
    public GameMusicLazy[] GameMusicAdressables = [];
    /// <summary>The game track now loaded or loading.</summary>
    public MusicClipLoad? CurrentMusic;
    /// <summary>The routine now loading a game track.</summary>
    public RoutineHandle? CurrentMusicTask;
    public int lastRandomMusic = -1;
    public AudioSource GameMusicSource = null!;
    public AudioSource UiSoundsSource = null!;
    public AudioManagerState State;

    readonly Dictionary<UiSound, UiSoundData> Sounds = [];

    static AudioManager? _instance;

    /// <summary>The service of <paramref name="world"/>, made from its template on first use.</summary>
    public static AudioManager Instance(World world) =>
        _instance is { IsDestroyed: false } live && live.Object.World == world ? live : Create(world);

    /// <summary>Clones the resource template "Sounds/AudioManager" into <paramref name="world"/>.</summary>
    public static AudioManager Create(World world) => ResourceServices.Clone<AudioManager>(world, TemplatePath);

    protected override void OnCreate()
    {
        lastRandomMusic = -1;
        foreach (UiSoundData sound in SoundsData)
            if (!Sounds.TryAdd(sound.key, sound))
                throw new InvalidOperationException($"{this}: the interface sound {sound.key} is listed twice.");
        SoundsData = [];
        _instance = this;
        World.Keep(Object);
    }

    protected override void OnUpdate()
    {
        if (State == AudioManagerState.GameMusic && !GameMusicSource.Loop && !GameMusicSource.IsPlaying) PlayRandomMusic();
    }

    protected override void OnDestroy()
    {
        CurrentMusic?.Release();
        if (_instance == this) _instance = null;
    }

    /// <summary>Plays the interface sound once at full volume.</summary>
    public void PlaySound(UiSound key)
    {
        if (Sounds.TryGetValue(key, out UiSoundData? sound) && sound.audioClip is { } clip) UiSoundsSource.PlayOneShot(clip, 1f);
        else Log.Warning($"[AUDIO MANAGER] Sound {key} not found");
    }

    /// <summary>Loops a menu track in place of whatever music plays; an unknown key leaves the music as it is.</summary>
    public void PlayMenuMusic(string key)
    {
        State = AudioManagerState.Menu;
        if (Array.Find(MenuMusics, music => music.key == key) is not { } music)
        {
            Log.Warning($"[AUDIO MANAGER] Music {key} not found");
            return;
        }
        UnloadPlayingMusic(CurrentMusicTask, CurrentMusic);
        GameMusicSource.Clip = music.audioClip;
        GameMusicSource.Loop = true;
        GameMusicSource.Play();
    }

    /// <summary>Renders the game track and plays it once; the state is <see cref="AudioManagerState.GameMusic"/> once it sounds.</summary>
    public void PlayMusic(string key)
    {
        State = AudioManagerState.GameMusicLoading;
        GameMusicLazy? track = Array.Find(GameMusicAdressables, music => music.key == key);
        if (track is null)
        {
            Log.Warning($"[AUDIO MANAGER] Music {key} not found");
            return;
        }
        UnloadPlayingMusic(CurrentMusicTask, CurrentMusic);
        CurrentMusicTask = StartRoutine(LoadAndPlayAudio(track.reference, false, () => State = AudioManagerState.GameMusic));
    }

    /// <summary>Plays a game track picked at random, never the one picked last (when there is another).</summary>
    public void PlayRandomMusic()
    {
        int count = GameMusicAdressables.Length;
        if (count == 0)
        {
            Log.Warning("[AUDIO MANAGER] There is no game music");
            return;
        }
        int pick;
        do pick = World.Random.Range(0, count);
        while (pick == lastRandomMusic && count > 1);
        lastRandomMusic = pick;
        PlayMusic(GameMusicAdressables[pick].key);
    }

    /// <summary>Stops the loading routine and releases the track it kept, silencing it when it is the one on the source.</summary>
    void UnloadPlayingMusic(RoutineHandle? routine, MusicClipLoad? handle)
    {
        StopRoutine(routine);
        CurrentMusicTask = null;
        if (handle is not { IsValid: true }) return;
        if (handle.Clip is { } clip && GameMusicSource.Clip == clip)
        {
            GameMusicSource.Stop();
            GameMusicSource.Clip = null;
        }
        handle.Release();
        CurrentMusic = null;
    }

    IEnumerator LoadAndPlayAudio(string reference, bool loop, Action callback)
    {
        MusicClipLoad load = MusicClipLoad.Start(World.Content!, reference);
        CurrentMusic = load;
        while (!load.IsDone) yield return null;
        if (load.Clip is not { } clip)
        {
            Log.Error($"[AUDIO MANAGER] Music \"{reference}\" could not be loaded: {load.Error?.Message}");
            yield break;
        }
        GameMusicSource.Clip = clip;
        GameMusicSource.Loop = loop;
        GameMusicSource.Play();
        callback();
    }
}
