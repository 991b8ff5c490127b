namespace Tamberlow.Engine.Audio;

/// <summary>
/// A sound as mono 16-bit samples at <see cref="SampleRate"/>, shared by every source that plays it.
/// Content clips are read from recipes in content/sounds when first named (see <see cref="SoundLibrary"/>): their
/// length is known at once and their samples are rendered on a worker, so reading one costs the frame nothing.
/// </summary>
public sealed class SoundClip : IAsset
{
    public const int SampleRate = 44100;

    readonly Task<short[]> rendering;

    /// <param name="streamed">True for long clips (music) that the device is fed in chunks rather than loaded whole.</param>
    public SoundClip(string name, short[] samples, bool streamed = false)
        : this(name, samples.Length, streamed, Task.FromResult(samples))
    {
    }

    SoundClip(string name, int sampleCount, bool streamed, Task<short[]> rendering)
    {
        Name = name;
        SampleCount = sampleCount;
        Streamed = streamed;
        this.rendering = rendering;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes on a worker, starting now.</summary>
    internal static SoundClip RenderedOnWorker(string name, int sampleCount, bool streamed, Func<short[]> render) =>
        new(name, sampleCount, streamed, Task.Run(render));

    /// <summary>The content path under sounds/ ("player_bark1", "music/menu").</summary>
    public string Name { get; }

    /// <summary>Completes when the samples are there; until then <see cref="Samples"/> waits for them.</summary>
    public Task Rendered => rendering;

    /// <summary>The samples, waiting for the render when it has not finished.</summary>
    public ReadOnlySpan<short> Samples => rendering.GetAwaiter().GetResult();

    /// <summary>How many samples the clip has, known before they are rendered.</summary>
    public int SampleCount { get; }

    /// <summary>Seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public bool Streamed { get; }

    public override string ToString() => Name;
}
