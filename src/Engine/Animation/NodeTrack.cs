using System.Numerics;

namespace Tamberlow.Engine.Animation;

/// <summary>
/// The keys of one node, found by its slash path under the animated object ("Armature/root/head"; "" is the
/// object itself): local position and scale interpolate linearly, rotation keys are Euler degrees and slerp
/// the short way between neighbours. An optional track animates a node that only some models carry: a model
/// without it plays the rest of the clip without a warning.
/// </summary>
public sealed class NodeTrack
{
    public NodeTrack(string path, IReadOnlyList<Keyframe>? position = null, IReadOnlyList<Keyframe>? rotation = null,
        IReadOnlyList<Keyframe>? scale = null, bool optional = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (position is null && rotation is null && scale is null)
            throw new ArgumentException($"Track \"{path}\" has no position, rotation or scale keys.");
        Path = path;
        Optional = optional;
        Position = MakeCurve(path, "position", position, v => v, Vector3.Lerp);
        Rotation = MakeCurve(path, "rotation", rotation, Rotations.FromEuler, Quaternion.Slerp);
        Scale = MakeCurve(path, "scale", scale, v => v, Vector3.Lerp);
    }

    public string Path { get; }

    public bool Optional { get; }

    internal Curve<Vector3>? Position { get; }
    internal Curve<Quaternion>? Rotation { get; }
    internal Curve<Vector3>? Scale { get; }

    /// <summary>The time of the latest key on any channel.</summary>
    public float LastKeyTime => MathF.Max(Position?.LastTime ?? 0f, MathF.Max(Rotation?.LastTime ?? 0f, Scale?.LastTime ?? 0f));

    static Curve<T>? MakeCurve<T>(string path, string channel, IReadOnlyList<Keyframe>? keys, Func<Vector3, T> convert,
        Func<T, T, float, T> interpolate) where T : struct
    {
        if (keys is null) return null;
        if (keys.Count == 0) throw new ArgumentException($"Track \"{path}\" has an empty {channel} key list.");
        var times = new float[keys.Count];
        var values = new T[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            Keyframe key = keys[i];
            if (!float.IsFinite(key.Time) || key.Time < 0f)
                throw new ArgumentException($"Track \"{path}\" has a {channel} key at time {key.Time}; times are zero or more.");
            if (i > 0 && key.Time < times[i - 1])
                throw new ArgumentException($"Track \"{path}\" has {channel} keys out of order at time {key.Time}.");
            times[i] = key.Time;
            values[i] = convert(key.Value);
        }
        return new Curve<T>(times, values, interpolate);
    }
}
