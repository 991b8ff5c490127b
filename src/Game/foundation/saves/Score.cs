using Tamberlow.Game.Foundation.Skins;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>One level result, as saved and as a leaderboard entry.</summary>
public sealed class Score
{
    /// <summary>The scene name of the level.</summary>
    public string level = "";
    public string? username;
    /// <summary>Play time in milliseconds.</summary>
    public long time;
    public string timeDescription = "";
    public string timeDescriptionFull = "";
    public int stars;
    public bool done;
    public bool unlocked;
    public bool newRecord;
    public SkinData? skinData;
    /// <summary>Coins the run earned.</summary>
    public int money;

    public Score() { }

    public Score(string level, string? username, long time)
    {
        this.level = level;
        this.username = username;
        this.time = time;
        timeDescription = TimerDescription(time);
        timeDescriptionFull = TimerDescription(time);
    }

    public Score(string level, string? username, long time, int stars) : this(level, username, time) => this.stars = stars;

    public Score(string level, string? username, long time, int stars, SkinData skinData) : this(level, username, time, stars) =>
        this.skinData = skinData;

    // Milliseconds beyond what a time span holds read as the longest span; the text caps them anyway.
    static readonly long MaxMilliseconds = TimeSpan.MaxValue.Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>The full form (minutes, seconds, milliseconds) of a time in milliseconds.</summary>
    public static string TimerDescription(long ms) => TimerDescription(FromMilliseconds(ms));

    /// <summary>Also the full form: every result shows its milliseconds.</summary>
    public static string TimerDescriptionSimple(long ms) => TimerDescription(FromMilliseconds(ms));

    /// <summary>"mm:ss:fff"; an hour or more reads as 59:59:000.</summary>
    public static string TimerDescription(TimeSpan time) =>
        IsHourOrMore(time) ? "59:59:000" : $"{time.Minutes:D2}:{time.Seconds:D2}:{time.Milliseconds:D3}";

    /// <summary>"mm:ss" (the in-level timer); an hour or more reads as 59:59, a negative span as its seconds.</summary>
    public static string TimerDescriptionSimple(TimeSpan time) =>
        IsHourOrMore(time) ? "59:59" : time.Minutes < 0 ? $"{time.Seconds:D2}" : $"{time.Minutes:D2}:{time.Seconds:D2}";

    // Whole hours, not hours within the day: a run of a day and a minute must not read as one minute.
    static bool IsHourOrMore(TimeSpan time) => time.TotalHours >= 1;

    static TimeSpan FromMilliseconds(long ms) => TimeSpan.FromMilliseconds(Math.Clamp(ms, -MaxMilliseconds, MaxMilliseconds));
}
