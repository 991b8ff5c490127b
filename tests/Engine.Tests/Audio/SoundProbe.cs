using Tamberlow.Engine.Audio;

namespace Tamberlow.Engine.Tests.Audio;

/// <summary>Measurements of a rendered clip, and a WAV copy of it for listening.</summary>
public static class SoundProbe
{
    public static float Peak(SoundClip clip)
    {
        int peak = 0;
        foreach (short s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / (float)short.MaxValue;
    }

    public static float Rms(SoundClip clip, int from = 0, int count = int.MaxValue)
    {
        ReadOnlySpan<short> samples = clip.Samples[from..];
        if (count < samples.Length) samples = samples[..count];
        double sum = 0;
        foreach (short s in samples) sum += (double)s * s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length) / short.MaxValue;
    }

    /// <summary>The share of the clip's energy between two frequencies, from its power spectrum on a 20 Hz grid.</summary>
    public static float EnergyShare(SoundClip clip, float lowHertz, float highHertz)
    {
        double inside = 0, all = 0;
        for (float f = 20f; f < 12000f; f += 20f)
        {
            double power = Goertzel(clip.Samples, f);
            all += power;
            if (f >= lowHertz && f <= highHertz) inside += power;
        }
        return (float)(inside / all);
    }

    /// <summary>
    /// The pitch between 100 and 1000 Hz of a stretch of the clip, by autocorrelation: the shortest lag that
    /// peaks within 10% of the strongest, so a multiple of the period is not taken for it.
    /// </summary>
    public static float PitchAt(SoundClip clip, float startSeconds, float seconds)
    {
        int from = (int)(startSeconds * SoundClip.SampleRate), count = (int)(seconds * SoundClip.SampleRate);
        ReadOnlySpan<short> s = clip.Samples.Slice(from, count);
        int shortest = SoundClip.SampleRate / 1000, longest = SoundClip.SampleRate / 100;
        var correlation = new double[longest + 2];
        for (int lag = shortest - 1; lag <= longest + 1; lag++)
        {
            double sum = 0;
            for (int i = 0; i + lag < s.Length; i++) sum += (double)s[i] * s[i + lag];
            correlation[lag] = sum / (s.Length - lag);
        }
        double best = correlation.Max();
        for (int lag = shortest; lag <= longest; lag++)
            if (correlation[lag] >= 0.9 * best && correlation[lag] >= correlation[lag - 1] && correlation[lag] >= correlation[lag + 1])
                return SoundClip.SampleRate / (float)lag;
        throw new InvalidOperationException("no pitch found");
    }

    static double Goertzel(ReadOnlySpan<short> samples, float hertz)
    {
        double coefficient = 2 * Math.Cos(2 * Math.PI * hertz / SoundClip.SampleRate);
        double previous = 0, before = 0;
        foreach (short s in samples)
        {
            double next = s + coefficient * previous - before;
            before = previous;
            previous = next;
        }
        return previous * previous + before * before - coefficient * previous * before;
    }

    /// <summary>Writes the clip as a 16-bit mono WAV file.</summary>
    public static void WriteWav(SoundClip clip, string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        int bytes = clip.SampleCount * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SoundClip.SampleRate);
        writer.Write(SoundClip.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (short s in clip.Samples) writer.Write(s);
    }
}
