namespace Tamberlow.Engine.Audio;

/// <summary>
/// One waveform sample at a time, at a frequency that may change every sample. Square and saw edges are
/// smoothed (polynomial band-limited steps) so high notes do not fold back into harsh tones. Noise picks a
/// new random level <i>frequency</i> times a second, or every sample when the frequency is 0.
/// </summary>
internal struct Oscillator(Waveform wave, uint seed)
{
    double phase;
    uint state = seed == 0 ? 0x9E3779B9u : seed;
    float held;

    public float Next(float hertz)
    {
        double step = Math.Min(hertz, SoundClip.SampleRate * 0.45f) / SoundClip.SampleRate;
        float t = (float)phase;
        float dt = (float)step;
        float value = wave switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * t),
            Waveform.Square => (t < 0.5f ? 1f : -1f) + Blep(t, dt) - Blep(t >= 0.5f ? t - 0.5f : t + 0.5f, dt),
            Waveform.Saw => 2f * t - 1f - Blep(t, dt),
            Waveform.Triangle => 1f - 4f * MathF.Abs(t - 0.5f),
            _ => hertz <= 0f ? Random() : held,
        };
        phase += step;
        if (phase >= 1.0)
        {
            phase -= 1.0;
            if (wave == Waveform.Noise) held = Random();
        }
        return value;
    }

    /// <summary>A uniform value in [-1, 1) from a xorshift sequence: the same seed always gives the same noise.</summary>
    float Random()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 2147483648f - 1f;
    }

    static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            float x = t / dt;
            return x + x - x * x - 1f;
        }
        if (t > 1f - dt)
        {
            float x = (t - 1f) / dt;
            return x * x + x + x + 1f;
        }
        return 0f;
    }
}
