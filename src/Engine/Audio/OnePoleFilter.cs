/*
 * Runs a voice's samples through the low-pass stages, then the high-pass ones. Each stage carries
 * its state from sample to sample, so samples must come in order and voices cannot share an
 * instance.
 */
namespace Tamberlow.Engine.Audio;

/// <summary>Low- and high-pass one-pole stages of a <see cref="ToneFilter"/>, run one sample at a time.</summary>
internal sealed class OnePoleFilter
{
    readonly float lowGain;
    readonly float highGain;
    readonly float[] low;
    readonly float[] high;

    public OnePoleFilter(ToneFilter filter)
    {
        lowGain = Gain(filter.LowPass);
        highGain = Gain(filter.HighPass);
        low = new float[filter.LowPass > 0f ? filter.Order : 0];
        high = new float[filter.HighPass > 0f ? filter.Order : 0];
    }

    public float Process(float x)
    {
        for (int i = 0; i < low.Length; i++) x = low[i] += lowGain * (x - low[i]);
        for (int i = 0; i < high.Length; i++)
        {
            // The stage follows the slow part of the signal; subtracting it leaves the highs.
            high[i] += highGain * (x - high[i]);
            x -= high[i];
        }
        return x;
    }

    /// <summary>
    /// The share of the remaining gap closed per sample: about 0.133 at 1000 Hz.
    /// </summary>
    static float Gain(float cutoff) => cutoff > 0f ? 1f - MathF.Exp(-2f * MathF.PI * cutoff / SoundClip.SampleRate) : 0f;
}
