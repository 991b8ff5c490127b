namespace Tamberlow.Engine.Audio;

/// <summary>
/// A sound as mono 16-bit samples at <see cref="SampleRate"/>, shared by every source that plays it.
/// Content clips are rendered from recipes in content/sounds when first named (see <see cref="SoundLibrary"/>).
/// </summary>
public sealed class SoundClip : IAsset
{
    public const int SampleRate = 44100;

    readonly short[] samples;

    /// <param name="streamed">True for long clips (music) that the device is fed in chunks rather than loaded whole.</param>
    public SoundClip(string name, short[] samples, bool streamed = false)
    {
        Name = name;
        this.samples = samples;
        Streamed = streamed;
    }

    /// <summary>The content path under sounds/ ("player_bark1", "music/menu").</summary>
    public string Name { get; }

    public ReadOnlySpan<short> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public bool Streamed { get; }

    public override string ToString() => Name;
}
