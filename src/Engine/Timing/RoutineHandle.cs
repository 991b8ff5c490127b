namespace Tamberlow.Engine.Timing;

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Routine? routine) => Routine = routine;

    internal Routine? Routine { get; }

    public bool IsDone => Routine is null || Routine.Finished;

    public void Stop() => Routine?.Finish();
}
