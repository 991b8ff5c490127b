namespace Tamberlow.Engine.Animation;

/// <summary>
/// Walks, in order, the events a playback window crosses. The window runs from <c>from</c> (excluded
/// unless asked) to <c>to</c> (included), in seconds since the clip started; a looping clip repeats its
/// events every length, so each one fires once per crossing.
/// </summary>
internal struct EventCursor
{
    readonly IReadOnlyList<AnimationEvent> events;
    readonly double length, from, to;
    readonly bool includeFrom;
    readonly long lastCycle;
    long cycle;
    int index;

    public EventCursor(MotionClip clip, bool loop, double from, double to, bool includeFrom)
    {
        events = clip.Events;
        length = clip.Length;
        this.from = from;
        this.to = to;
        this.includeFrom = includeFrom;
        bool empty = events.Count == 0 || to < from;
        cycle = empty ? 1 : loop ? (long)Math.Floor(Math.Max(from, 0d) / length) : 0;
        lastCycle = empty ? 0 : loop ? (long)Math.Floor(to / length) : 0;
        index = 0;
    }

    public bool Next(out AnimationEvent e)
    {
        for (; cycle <= lastCycle; cycle++, index = 0)
        {
            while (index < events.Count)
            {
                AnimationEvent candidate = events[index++];
                double at = cycle * length + candidate.Time;
                if (at > to) break;
                if (at > from || (includeFrom && at == from))
                {
                    e = candidate;
                    return true;
                }
            }
        }
        e = default;
        return false;
    }
}
