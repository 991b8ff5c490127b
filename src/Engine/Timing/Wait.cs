namespace Tamberlow.Engine.Timing;

/// <summary>What a timed routine yields to wait. <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    internal enum Kind { Seconds, RealSeconds, Until, FixedStep }

    internal Kind WaitKind { get; }
    internal float Duration { get; }
    internal Func<bool>? Condition { get; }

    Wait(Kind kind, float duration = 0f, Func<bool>? condition = null)
    {
        WaitKind = kind;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Waits scaled seconds; zero or less resumes next frame.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Waits unscaled seconds, also while the time scale is zero.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Resumes on the first frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Resumes right after the next physics step.</summary>
    public static readonly Wait FixedStep = new(Kind.FixedStep);
}
