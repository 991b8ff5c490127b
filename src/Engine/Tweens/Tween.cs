using System.Numerics;

namespace Tamberlow.Engine.Tweens;

/// <summary>
/// One value moving from where it is when the tween starts to an end value over a duration, on scaled time
/// unless <see cref="Unscaled"/>. The delay counts first; the start value is read when it ends, so a value
/// set in the same frame the tween was made is where it starts from. Made by <see cref="TweenSystem"/>.
/// </summary>
public sealed class Tween : ITweenPlayable
{
    readonly TweenSystem system;
    readonly TweenTarget target;
    readonly Vector4 to;
    readonly float duration;
    Vector4 from;
    float delay;
    float elapsed;
    bool started;
    Ease ease = Ease.OutQuad;
    bool unscaled;
    bool running = true;
    Action? done;

    internal Tween(TweenSystem system, TweenTarget target, Vector4 to, float duration)
    {
        TweenSystem.CheckSeconds(duration, nameof(duration));
        this.system = system;
        this.target = target;
        this.to = to;
        this.duration = duration;
    }

    public string? Id { get; private set; }

    /// <summary>False once finished, stopped, or dropped because its target was destroyed.</summary>
    public bool IsPlaying => running && !target.IsGone;

    internal TweenSequence? Sequence { get; private set; }

    bool ITweenPlayable.InSequence => Sequence is not null;

    /// <summary>Seconds to wait before starting.</summary>
    public Tween Delay(float seconds)
    {
        TweenSystem.CheckSeconds(seconds, nameof(seconds));
        delay = seconds;
        return this;
    }

    /// <summary>The curve of the motion; <see cref="Ease.OutQuad"/> when not set.</summary>
    public Tween Eased(Ease ease)
    {
        this.ease = ease;
        return this;
    }

    /// <summary>Runs on unscaled time, so it plays on at time scale 0. A sequence's member runs on the sequence's clock instead.</summary>
    public Tween Unscaled(bool unscaled = true)
    {
        this.unscaled = unscaled;
        return this;
    }

    /// <summary>The name <see cref="TweenSystem.Stop"/> finds it by; inside a sequence the sequence's id counts.</summary>
    public Tween Named(string id)
    {
        Id = id;
        return this;
    }

    /// <summary>Called once when the tween reaches its end value (or is stopped with completion); replaces an earlier callback.</summary>
    public Tween Then(Action done)
    {
        this.done = done;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="finish"/> it jumps to the end value and calls back.</summary>
    public void Stop(bool finish = false)
    {
        if (finish && IsPlaying) Finish();
        else running = false;
    }

    void ITweenPlayable.StepAlone(float scaledDelta, float unscaledDelta)
    {
        if (Sequence is not null) return;
        float delta = unscaled ? unscaledDelta : scaledDelta;
        Advance(ref delta);
    }

    /// <summary>Hands the tween to a sequence, which plays it in turn; it must not have started on its own.</summary>
    internal void JoinSequence(TweenSequence sequence, TweenSystem owner)
    {
        if (owner != system) throw new InvalidOperationException("A sequence can only play tweens of its own world.");
        if (Sequence is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (!IsPlaying) throw new InvalidOperationException("The tween has finished or was stopped.");
        if (elapsed > 0f) throw new InvalidOperationException("The tween has already started playing on its own.");
        Sequence = sequence;
    }

    /// <summary>Consumes <paramref name="delta"/>; true once the tween is over, with the unused time left in <paramref name="delta"/>.</summary>
    internal bool Advance(ref float delta)
    {
        if (!IsPlaying)
        {
            running = false;
            return true;
        }
        elapsed += delta;
        float playing = elapsed - delay;
        if (!started)
        {
            if (playing < -TweenSystem.EndTolerance)
            {
                delta = 0f;
                return false;
            }
            started = true;
            from = target.Read();
        }
        if (playing < duration - TweenSystem.EndTolerance)
        {
            target.Write(Vector4.Lerp(from, to, ease.Evaluate(MathF.Max(playing, 0f) / duration)));
            delta = 0f;
            return false;
        }
        delta = MathF.Max(playing - duration, 0f);
        Finish();
        return true;
    }

    void Finish()
    {
        running = false;
        target.Write(to);
        system.RunCallback(done);
    }
}
