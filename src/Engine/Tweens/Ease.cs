namespace Tamberlow.Engine.Tweens;

/// <summary>
/// How a tween moves from its start to its end over its duration. A tween that is not given one eases with
/// <see cref="OutQuad"/>: fast at first, slowing into the end value.
/// </summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, OutBack }

public static class EaseCurves
{
    const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress for a linear progress <paramref name="t"/> from 0 to 1; every curve maps 0 to 0 and 1 to 1.</summary>
    public static float Evaluate(this Ease ease, float t)
    {
        float u = 1f - t;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - u * u,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * u * u,
            Ease.OutCubic => 1f - u * u * u,
            Ease.OutBack => 1f - (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }
}
