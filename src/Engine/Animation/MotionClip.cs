namespace Tamberlow.Engine.Animation;

/// <summary>
/// Keyframe tracks on node paths with events at times. <see cref="Length"/> is in seconds; a looping clip
/// wraps, a clip that does not loop holds its last pose.
/// </summary>
public sealed class MotionClip : IAsset
{
    public MotionClip(string name, float length, bool loop, IReadOnlyList<NodeTrack>? tracks = null,
        IReadOnlyList<AnimationEvent>? events = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentException($"Clip \"{name}\" has length {length}; a clip lasts more than 0 seconds.");
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks is null ? [] : [.. tracks];
        Events = events is null ? [] : CheckEvents(name, length, events);
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (NodeTrack track in Tracks)
            if (!paths.Add(track.Path)) throw new ArgumentException($"Clip \"{name}\" has two tracks for \"{track.Path}\".");
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<NodeTrack> Tracks { get; }

    /// <summary>The events sorted by time (equal times keep their order).</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    static AnimationEvent[] CheckEvents(string name, float length, IReadOnlyList<AnimationEvent> events)
    {
        foreach (AnimationEvent e in events)
        {
            if (string.IsNullOrWhiteSpace(e.Method))
                throw new ArgumentException($"Clip \"{name}\" has an event at {e.Time} without a method name.");
            if (!float.IsFinite(e.Time) || e.Time < 0f || e.Time > length)
                throw new ArgumentException($"Clip \"{name}\" has event \"{e.Method}\" at {e.Time}, outside 0 to {length}.");
        }
        return [.. events.OrderBy(e => e.Time)];
    }

    public override string ToString() => Name;
}
