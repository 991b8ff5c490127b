namespace Tamberlow.Engine.Audio;

/// <summary>
/// Voices added up in floating point, then turned into 16-bit samples. A mix louder than
/// <see cref="Headroom"/> is scaled down as a whole so it never clips; a quiet mix keeps its level.
/// In a looping mix, voices that run past the end carry on from the start, so the loop is seamless.
/// </summary>
internal sealed class SampleMix(int length, bool loop)
{
    public const float Headroom = 0.97f;

    readonly float[] samples = new float[length];

    public int Length => samples.Length;

    /// <summary>A noise seed for voice <paramref name="voice"/> of a clip: stable from run to run.</summary>
    public static uint SeedFor(string clip, int voice)
    {
        uint hash = 2166136261u;
        foreach (char c in clip) hash = (hash ^ c) * 16777619u;
        return (hash ^ (uint)voice) * 16777619u;
    }

    /// <summary>Adds <paramref name="tone"/> starting at <paramref name="start"/> seconds, held <paramref name="hold"/> seconds, then released.</summary>
    public void Add(Tone tone, Glide pitch, double start, float hold, uint seed)
    {
        const float rate = SoundClip.SampleRate;
        int first = (int)Math.Round(start * rate);
        int count = (int)MathF.Ceiling((hold + tone.Envelope.Release) * rate);
        var oscillator = new Oscillator(tone.Wave, seed);
        var filter = new OnePoleFilter(tone.Filter);
        Vibrato vibrato = tone.Vibrato;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= samples.Length)
            {
                if (!loop) break;
                at %= samples.Length;
            }
            float t = i / rate;
            float hertz = pitch.At(t / hold);
            if (vibrato.Depth > 0f) hertz *= MathF.Pow(2f, vibrato.Depth / 12f * MathF.Sin(2f * MathF.PI * vibrato.Rate * t));
            float value = filter.Process(oscillator.Next(hertz));
            samples[at] += value * tone.Envelope.LevelAt(t, hold) * tone.Volume;
        }
    }

    /// <summary>The mix at <paramref name="volume"/>, limited to the headroom, as 16-bit samples.</summary>
    public short[] ToPcm(float volume)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s * volume));
        float gain = peak > Headroom ? volume * Headroom / peak : volume;
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i] * gain, -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
