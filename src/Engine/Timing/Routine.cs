/*
 * Runs an iterator body in slices: Step advances the innermost iterator until it yields a wait,
 * Accept turns that yield into a waiting state, and IsReady tests the state on later frames. A
 * physics-step wait is the exception: IsReady stays false for it, and the caller checks
 * WaitsForFixedStep instead. Finish can come from the body ending, from an exception or from
 * outside, and the routine does not run again after it.
 */
using System.Collections;

namespace Tamberlow.Engine.Timing;

/// <summary>One timed routine: a stack of iterators (nested routines) and what it waits for.</summary>
internal sealed class Routine
{
    enum Waiting { Frame, Seconds, RealSeconds, Until, FixedStep, Handle }

    readonly List<IEnumerator> stack = [];
    readonly GameTime time;
    Waiting waiting;
    int resumeFrame;
    /// <summary>
    /// On the scaled clock for Seconds, on the unscaled one for RealSeconds.
    /// </summary>
    double resumeAt;
    Func<bool>? condition;
    RoutineHandle? awaited;

    public Routine(Component owner, IEnumerator body, GameTime time)
    {
        Owner = owner;
        this.time = time;
        stack.Add(body);
    }

    public Component Owner { get; }
    public bool Finished { get; private set; }
    public bool WaitsForFixedStep => waiting == Waiting.FixedStep;

    /// <summary>
    /// Repeated calls do nothing. The routine leaves its owner's list here, so a caller looping
    /// over that list must allow for it shrinking.
    /// </summary>
    public void Finish()
    {
        if (Finished) return;
        Finished = true;
        stack.Clear();
        Owner.OwnedRoutines?.Remove(this);
    }

    /// <summary>True when the routine's wait is over on this frame.</summary>
    public bool IsReady() => !Finished && time.FrameCount >= resumeFrame && waiting switch
    {
        Waiting.Frame => true,
        Waiting.Seconds => time.Time >= resumeAt,
        Waiting.RealSeconds => time.RealTime >= resumeAt,
        Waiting.Until => condition!(),
        Waiting.Handle => awaited!.IsDone,
        _ => false,
    };

    /// <summary>Runs the routine until it yields a wait or ends.</summary>
    public void Step()
    {
        while (!Finished)
        {
            IEnumerator top = stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner} failed: {e}");
                Finish();
                if (Owner.Object.World?.RethrowHookErrors == true) throw;
                return;
            }
            // The body may have stopped its own routine during MoveNext, which emptied the stack
            // that the lines below work on.
            if (Finished) return;
            if (!more)
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0) Finish();
                // The parent of an ended nested iterator goes on in the same frame.
                continue;
            }
            if (Accept(top.Current)) return;
        }
    }

    /// <summary>Takes what a step yielded; false when the routine goes on at once (a nested iterator).</summary>
    bool Accept(object? yielded)
    {
        // A wait yielded on frame 10 ends on frame 11 at the earliest, even if its condition
        // already holds; only the physics-step case overrides this.
        resumeFrame = time.FrameCount + 1;
        switch (yielded)
        {
            case IEnumerator nested:
                stack.Add(nested);
                return false;
            case RoutineHandle handle:
                waiting = Waiting.Handle;
                awaited = handle;
                return true;
            // Yielded at Time 2.0, a wait of 0.5 sets resumeAt to 2.5. Zero or less fails the
            // guard and falls to the default case, a one-frame wait.
            case Wait { WaitKind: Wait.Kind.Seconds } w when w.Duration > 0f:
                waiting = Waiting.Seconds;
                resumeAt = time.Time + w.Duration;
                return true;
            case Wait { WaitKind: Wait.Kind.RealSeconds } w when w.Duration > 0f:
                waiting = Waiting.RealSeconds;
                resumeAt = time.RealTime + w.Duration;
                return true;
            case Wait { WaitKind: Wait.Kind.Until } w:
                waiting = Waiting.Until;
                condition = w.Condition;
                return true;
            case Wait { WaitKind: Wait.Kind.FixedStep }:
                waiting = Waiting.FixedStep;
                resumeFrame = 0;
                return true;
            default:
                waiting = Waiting.Frame;
                return true;
        }
    }
}
