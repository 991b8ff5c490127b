/*
 * Keeps started routines and scheduled calls in two lists and works through each in the order of
 * adding, not of due time. Start runs a routine's first slice at once; RunFrame and
 * RunAfterFixedStep run the later ones. Stopping or cancelling only marks an entry, and RunFrame
 * removes marked entries after its loops, so indexes stay valid while callbacks start, stop or
 * cancel work.
 */
using System.Collections;

namespace Tamberlow.Engine.Timing;

/// <summary>Steps the world's timed routines and runs its scheduled calls, once per frame.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> routines = [];
    readonly List<ScheduledCall> calls = [];
    readonly GameTime time;

    internal RoutineRunner(GameTime time) => this.time = time;

    /// <summary>
    /// Finished routines still count until RunFrame next removes them.
    /// </summary>
    public int ActiveCount => routines.Count;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.Object.ActiveInTree || owner.IsDestroyed)
        {
            Log.Warning($"Routine not started: \"{owner.Object.Name}\" is inactive.");
            return new RoutineHandle(null);
        }
        var routine = new Routine(owner, body, time);
        (owner.OwnedRoutines ??= []).Add(routine);
        routines.Add(routine);
        var handle = new RoutineHandle(routine);
        // Runs to the first wait before the caller gets the handle, so a body that never waits is
        // already done on return.
        routine.Step();
        return handle;
    }

    internal void Schedule(Component owner, Action action, float seconds)
    {
        // The call is dropped silently, without the warning that Start gives.
        if (!owner.IsActiveAndEnabled) return;
        var call = new ScheduledCall(owner, action, time.Time + Math.Max(0f, seconds));
        (owner.PendingCalls ??= []).Add(call);
        calls.Add(call);
    }

    internal static void StopAll(Component owner)
    {
        if (owner.OwnedRoutines is not { Count: > 0 } list) return;
        // Goes backwards because Finish removes the routine from this same list.
        for (int i = list.Count - 1; i >= 0; i--) list[i].Finish();
    }

    internal static void CancelCalls(Component owner)
    {
        if (owner.PendingCalls is not { Count: > 0 } list) return;
        foreach (ScheduledCall call in list) call.Cancelled = true;
        list.Clear();
    }

    /// <summary>The routine phase of a frame: scheduled calls that are due, then routines whose wait is over.</summary>
    internal void RunFrame()
    {
        RunDueCalls();
        // Taken before the loop: a routine started during this pass has already had its first step
        // and is next looked at on a later frame.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = routines[i];
            if (r.IsReady()) r.Step();
        }
        routines.RemoveAll(static r => r.Finished);
    }

    /// <summary>Resumes the routines that wait for a physics step.</summary>
    internal void RunAfterFixedStep()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = routines[i];
            if (!r.Finished && r.WaitsForFixedStep) r.Step();
        }
    }

    void RunDueCalls()
    {
        if (calls.Count == 0) return;
        // An action that schedules another call with zero delay sees it run in the next frame's
        // pass, not in this loop.
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            ScheduledCall call = calls[i];
            if (call.Cancelled || call.DueTime > time.Time) continue;
            // Marked before the action runs, so the call is not repeated even if the action throws
            // and the exception leaves this method before the removal below.
            call.Cancelled = true;
            call.Owner.PendingCalls?.Remove(call);
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                Log.Error($"Scheduled call of {call.Owner} failed: {e}");
                if (call.Owner.Object.World?.RethrowHookErrors == true) throw;
            }
        }
        calls.RemoveAll(static c => c.Cancelled);
    }
}
