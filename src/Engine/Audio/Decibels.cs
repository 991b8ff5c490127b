namespace Tamberlow.Engine.Audio;

/// <summary>Volume levels in decibels relative to full scale: 0 dB is 1, -6 dB about 0.5, <see cref="Silence"/> or less is 0.</summary>
public static class Decibels
{
    public const float Silence = -80f;

    public static float ToLinear(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The level of a linear gain; 0 and below read as <see cref="Silence"/>.</summary>
    public static float FromLinear(float linear) => linear <= 0f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(linear));
}
