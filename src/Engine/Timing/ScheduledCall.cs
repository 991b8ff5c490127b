namespace Tamberlow.Engine.Timing;

/// <summary>A method to run once its owner's scaled clock reaches <see cref="DueTime"/>.</summary>
internal sealed class ScheduledCall(Component owner, Action action, double dueTime)
{
    public Component Owner { get; } = owner;
    public Action Action { get; } = action;
    public double DueTime { get; } = dueTime;
    public bool Cancelled { get; set; }
}
