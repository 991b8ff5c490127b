namespace Tamberlow.Engine.Animation;

/// <summary>
/// Keys of one channel sorted by time. Between two keys the value is interpolated; before the first
/// and after the last it holds.
/// </summary>
internal sealed class Curve<T> where T : struct
{
    readonly float[] times;
    readonly T[] values;
    readonly Func<T, T, float, T> interpolate;

    public Curve(float[] times, T[] values, Func<T, T, float, T> interpolate)
    {
        this.times = times;
        this.values = values;
        this.interpolate = interpolate;
    }

    public float LastTime => times[^1];

    public T Sample(float time)
    {
        if (time <= times[0]) return values[0];
        int last = times.Length - 1;
        if (time >= times[last]) return values[last];
        int hi = Array.BinarySearch(times, time);
        if (hi >= 0) return values[hi];
        hi = ~hi; // times[hi - 1] < time < times[hi]
        int lo = hi - 1;
        return interpolate(values[lo], values[hi], (time - times[lo]) / (times[hi] - times[lo]));
    }
}
