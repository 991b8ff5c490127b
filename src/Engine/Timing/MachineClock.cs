namespace Tamberlow.Engine.Timing;

/// <summary>The machine's own clock: the one place that reads it, behind every host's "now".</summary>
public static class MachineClock
{
#pragma warning disable RS0030 // the machine's clock behind the host's "now"
    public static readonly Func<DateTime> Now = static () => DateTime.Now;
#pragma warning restore RS0030
}
