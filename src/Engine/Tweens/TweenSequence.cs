namespace Tamberlow.Engine.Tweens;

/// <summary>
/// Tweens and pauses played one after another on one clock (scaled unless <see cref="Unscaled"/>); time left
/// over when one ends goes on to the next. A member whose target was destroyed is skipped. Made by
/// <see cref="TweenSystem.Sequence"/>.
/// </summary>
public sealed class TweenSequence : ITweenPlayable
{
    readonly TweenSystem system;
    readonly List<Step> steps = [];
    int current;
    float intervalElapsed;
    bool unscaled;
    Action? done;

    internal TweenSequence(TweenSystem system) => this.system = system;

    readonly record struct Step(Tween? Tween, float Interval);

    public string? Id { get; private set; }

    /// <summary>False once every member has played, or after a stop.</summary>
    public bool IsPlaying { get; private set; } = true;

    bool ITweenPlayable.InSequence => false;

    /// <summary>Plays <paramref name="tween"/> after the members before it; it then no longer runs on its own.</summary>
    public TweenSequence Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        tween.JoinSequence(this, system);
        steps.Add(new Step(tween, 0f));
        return this;
    }

    /// <summary>A pause of <paramref name="seconds"/> after the members before it.</summary>
    public TweenSequence AddPause(float seconds)
    {
        TweenSystem.CheckSeconds(seconds, nameof(seconds));
        EnsureOpen();
        steps.Add(new Step(null, seconds));
        return this;
    }

    /// <summary>The name <see cref="TweenSystem.Stop"/> finds it by; its members answer to it too.</summary>
    public TweenSequence Named(string id)
    {
        Id = id;
        return this;
    }

    /// <summary>Plays every member and pause on unscaled time.</summary>
    public TweenSequence Unscaled(bool unscaled = true)
    {
        this.unscaled = unscaled;
        return this;
    }

    /// <summary>Called once after the last member (or on a stop with completion); replaces an earlier callback.</summary>
    public TweenSequence Then(Action done)
    {
        this.done = done;
        return this;
    }

    /// <summary>Stops every remaining member; with <paramref name="finish"/> each jumps to its end value and calls back, then the sequence does.</summary>
    public void Stop(bool finish = false)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        for (int i = current; i < steps.Count; i++) steps[i].Tween?.Stop(finish);
        if (finish) system.RunCallback(done);
    }

    void ITweenPlayable.StepAlone(float scaledDelta, float unscaledDelta)
    {
        float delta = unscaled ? unscaledDelta : scaledDelta;
        while (IsPlaying && current < steps.Count)
        {
            Step step = steps[current];
            if (step.Tween is { } tween)
            {
                if (!tween.Advance(ref delta)) return;
            }
            else if (!WaitInterval(step.Interval, ref delta)) return;
            current++;
        }
        if (!IsPlaying) return;
        IsPlaying = false;
        system.RunCallback(done);
    }

    bool WaitInterval(float interval, ref float delta)
    {
        intervalElapsed += delta;
        if (intervalElapsed < interval - TweenSystem.EndTolerance)
        {
            delta = 0f;
            return false;
        }
        delta = MathF.Max(intervalElapsed - interval, 0f);
        intervalElapsed = 0f;
        return true;
    }

    void EnsureOpen()
    {
        if (!IsPlaying) throw new InvalidOperationException("The sequence has finished or was stopped.");
    }
}
