namespace Tamberlow.Engine.Rendering;

/// <summary>
/// The versions of a round built-in mesh at fewer segments around, made on first use. A shape whose radius spans
/// few pixels gets the coarsest version whose outline lies within <see cref="OutlineTolerance"/> of a true circle:
/// a polygon of n sides strays from its circle of radius r by r·(1 − cos(π/n)). No version is finer than the full mesh.
/// </summary>
internal sealed class RoundDetail
{
    public const int FullSegments = 32;

    /// <summary>How far, in pixels, a coarser outline may stray from the round one.</summary>
    public const float OutlineTolerance = 0.25f;

    static readonly int[] Coarser = [6, 8, 12, 16, 24];

    /// <summary>The largest radius on screen, in pixels, each of <see cref="Coarser"/> serves.</summary>
    static readonly float[] LargestRadius = Array.ConvertAll(Coarser, n => OutlineTolerance / (1f - MathF.Cos(MathF.PI / n)));

    readonly Mesh full;
    readonly Lazy<Mesh>[] versions;

    public RoundDetail(Mesh full, Func<int, Mesh> make)
    {
        this.full = full;
        versions = Array.ConvertAll(Coarser, n => new Lazy<Mesh>(() => make(n)));
    }

    /// <summary>The version to draw when the shape's largest radius spans <paramref name="pixels"/> on screen.</summary>
    public Mesh ForRadius(float pixels)
    {
        for (int i = 0; i < Coarser.Length; i++)
            if (pixels <= LargestRadius[i]) return versions[i].Value;
        return full;
    }
}
