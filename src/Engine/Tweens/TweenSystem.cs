using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;

namespace Tamberlow.Engine.Tweens;

/// <summary>
/// The world's tweens and sequences, stepped once a frame after the late updates and before pending
/// destruction. Tweens run on scaled time unless set unscaled. Starting a tween on a target leaves the
/// target's other tweens running; stop them by id when they must not overlap. A tween whose target was
/// destroyed is dropped without its callback. Tweens on an inactive object keep running.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    /// <summary>Seconds short of an end that count as reaching it, so float frame sums land on time.</summary>
    internal const float EndTolerance = 1e-5f;

    readonly World world;
    readonly List<ITweenPlayable> playing = [];

    internal TweenSystem(World world) => this.world = world;

    /// <summary>Tweens and sequences still running; the members of a sequence count as the sequence.</summary>
    public int PlayingCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < playing.Count; i++)
                if (playing[i].IsPlaying && !playing[i].InSequence) count++;
            return count;
        }
    }

    /// <summary>Tweens the local scale.</summary>
    public Tween ScaleTo(Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(new LocalScaleTarget(target), new Vector4(to, 0f), duration);
    }

    /// <summary>Tweens the world position.</summary>
    public Tween MoveTo(Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(new PositionTarget(target), new Vector4(to, 0f), duration);
    }

    /// <summary>Tweens the anchored position.</summary>
    public Tween AnchorTo(UiRect target, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(new AnchoredPositionTarget(target), new Vector4(to, 0f, 0f), duration);
    }

    /// <summary>Tweens the colour, alpha included.</summary>
    public Tween ColorTo(UiGraphic target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(new ColorTarget(target), new Vector4(to.R, to.G, to.B, to.A), duration);
    }

    /// <summary>An empty sequence; it ends at once unless members are added before the next tween step.</summary>
    public TweenSequence Sequence(string? id = null)
    {
        var sequence = new TweenSequence(this);
        if (id is not null) sequence.Named(id);
        playing.Add(sequence);
        return sequence;
    }

    /// <summary>Stops every running tween and sequence with this id; returns how many.</summary>
    public int Stop(string id, bool finish = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int stopped = 0;
        int count = playing.Count;
        for (int i = 0; i < count; i++)
        {
            ITweenPlayable p = playing[i];
            if (!p.IsPlaying || p.InSequence || p.Id != id) continue;
            p.Stop(finish);
            stopped++;
        }
        return stopped;
    }

    void IFrameSystem.Run(World owner) => Step(owner.Time.FrameDeltaTime, owner.Time.UnscaledDeltaTime);

    void Step(float scaledDelta, float unscaledDelta)
    {
        // Callbacks may start tweens; they join the end of the list and step this frame too.
        for (int i = 0; i < playing.Count; i++) playing[i].StepAlone(scaledDelta, unscaledDelta);
        int kept = 0;
        for (int i = 0; i < playing.Count; i++)
        {
            ITweenPlayable p = playing[i];
            if (p.IsPlaying && !p.InSequence) playing[kept++] = p;
        }
        playing.RemoveRange(kept, playing.Count - kept);
    }

    Tween Start(TweenTarget target, Vector4 to, float duration)
    {
        var tween = new Tween(this, target, to, duration);
        playing.Add(tween);
        return tween;
    }

    internal void RunCallback(Action? done)
    {
        if (done is null) return;
        try { done(); }
        catch (Exception e) when (!world.RethrowHookErrors) { Log.Error($"A tween's completion callback failed: {e}"); }
    }

    internal static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(name, seconds, "Tween times must be zero or more seconds.");
    }
}
