namespace Tamberlow.Engine.Animation;

/// <summary>
/// Plays its tracks together on scaled time, each clip once from the start on the object bound to the track's
/// name (node paths and events are that object's). It stops when the longest clip ends and raises
/// <see cref="Finished"/>. A track with no bound object is skipped, with a warning.
/// </summary>
public sealed class Timeline : Component
{
    public List<TimelineTrack> Tracks = [];

    readonly Dictionary<string, SceneObject> targets = new(StringComparer.Ordinal);
    readonly OnceWarnings warned = new();
    (ClipBinding binding, SceneObject target)[] playing = [];
    double elapsed;
    bool includeStart;
    int run;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>The length of the longest track clip.</summary>
    public float Duration { get; private set; }

    /// <summary>Raised once the last clip has ended; not raised by <see cref="Stop"/>.</summary>
    public event Action<Timeline>? Finished;

    /// <summary>Names the object the track plays on; null unbinds it.</summary>
    public void Bind(string track, SceneObject? target)
    {
        if (target is null) targets.Remove(track);
        else targets[track] = target;
        if (IsPlaying) Prepare();
    }

    /// <summary>Starts every track from 0; events at time 0 fire on the first frame.</summary>
    public void Play()
    {
        Prepare();
        elapsed = 0d;
        includeStart = true;
        IsPlaying = true;
        run++;
    }

    public void Stop()
    {
        IsPlaying = false;
        run++;
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) return;
        int thisRun = run;
        double from = elapsed;
        elapsed += Time.FrameDeltaTime;
        bool fromStart = includeStart;
        includeStart = false;
        foreach ((ClipBinding binding, SceneObject target) in playing)
        {
            binding.Apply((float)Math.Min(elapsed, binding.Clip.Length));
            var cursor = new EventCursor(binding.Clip, loop: false, from, elapsed, fromStart);
            while (cursor.Next(out AnimationEvent e))
            {
                if (!EventReceivers.Dispatch(target, e) && warned.First("event", e.Method))
                    Log.Warning($"Timeline on \"{Object.Name}\": no component of \"{target.Name}\" has a public method {e.Method}(string) or {e.Method}().");
                if (run != thisRun) return;
            }
        }
        if (elapsed < Duration) return;
        IsPlaying = false;
        Finished?.Invoke(this);
    }

    void Prepare()
    {
        var bound = new List<(ClipBinding, SceneObject)>();
        float duration = 0f;
        foreach (TimelineTrack track in Tracks)
        {
            if (track.Clip is not { } clip) continue;
            duration = MathF.Max(duration, clip.Length);
            if (targets.TryGetValue(track.Name, out SceneObject? target) && !target.IsDestroyed)
                bound.Add((new ClipBinding(clip, target), target));
            else if (warned.First("track", track.Name))
                Log.Warning($"Timeline on \"{Object.Name}\": track \"{track.Name}\" has no bound object and is skipped.");
        }
        playing = [.. bound];
        Duration = duration;
    }
}
