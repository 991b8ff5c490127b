namespace Tamberlow.Engine.Audio;

internal enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>How a voice sounds whatever its pitch and length: a sound's layer or a music track's instrument.</summary>
internal sealed record Tone(Waveform Wave, Envelope Envelope, ToneFilter Filter, Vibrato Vibrato, float Volume);

/// <summary>Attack, decay and release in seconds; sustain is the level held between decay and release, 0 to 1.</summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Default = new(0.005f, 0f, 1f, 0.05f);

    /// <summary>The level <paramref name="t"/> seconds after the start of a voice held for <paramref name="hold"/> seconds.</summary>
    public float LevelAt(float t, float hold)
    {
        if (t < hold) return HeldLevel(t);
        if (Release <= 0f) return 0f;
        float x = (t - hold) / Release;
        return x >= 1f ? 0f : HeldLevel(hold) * Falling(x);
    }

    float HeldLevel(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t >= Decay) return Sustain;
        return Sustain + (1f - Sustain) * Falling(t / Decay);
    }

    /// <summary>1 down to 0 as <paramref name="x"/> goes 0 to 1: fast at first, tailing off, as a struck thing dies away.</summary>
    static float Falling(float x) => (1f - x) * (1f - x);
}

/// <summary>Cut-offs in hertz (0: none) of one-pole filters, each applied <see cref="Order"/> times.</summary>
internal readonly record struct ToneFilter(float LowPass, float HighPass, int Order)
{
    public static readonly ToneFilter None = new(0f, 0f, 1);
}

/// <summary>A pitch wobble: <see cref="Depth"/> semitones either way, <see cref="Rate"/> times a second.</summary>
internal readonly record struct Vibrato(float Rate, float Depth)
{
    public static readonly Vibrato None = new(0f, 0f);
}

/// <summary>A pitch moving from <see cref="From"/> to <see cref="To"/> hertz over a voice's hold; 0 is unpitched noise.</summary>
internal readonly record struct Glide(float From, float To, bool Exponential)
{
    public static Glide Steady(float hertz) => new(hertz, hertz, false);

    public float At(float x)
    {
        if (From == To || x <= 0f) return From;
        if (x >= 1f) return To;
        return Exponential ? From * MathF.Pow(To / From, x) : From + (To - From) * x;
    }
}
