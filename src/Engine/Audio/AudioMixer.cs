namespace Tamberlow.Engine.Audio;

/// <summary>
/// The mixer groups every source plays through: <see cref="Game"/> and <see cref="Music"/>, both under
/// <see cref="Master"/>. Each has a volume in decibels (0 by default); a source's level is its own volume
/// times its group's and the master's.
/// </summary>
public sealed class AudioMixer
{
    public const string Master = "Master";
    public const string Game = "Game";
    public const string Music = "Music";

    /// <summary>The loudest a group may be set to; above 0 dB it amplifies.</summary>
    public const float MaxDecibels = 20f;

    static readonly string[] names = [Master, Game, Music];
    static readonly IReadOnlyList<string> groups = Array.AsReadOnly(names);

    readonly float[] decibels = new float[names.Length];
    readonly Action changed;

    internal AudioMixer(Action changed) => this.changed = changed;

    public static IReadOnlyList<string> Groups => groups;

    /// <summary>Sets a group's volume; values at or below <see cref="Decibels.Silence"/> (minus infinity too) silence it.</summary>
    public void SetGroupVolume(string group, float decibels)
    {
        if (float.IsNaN(decibels)) throw new ArgumentOutOfRangeException(nameof(decibels), "A volume must be a number of decibels.");
        int index = IndexOf(group);
        float value = Math.Clamp(decibels, Decibels.Silence, MaxDecibels);
        if (this.decibels[index] == value) return;
        this.decibels[index] = value;
        changed();
    }

    public float GetGroupVolume(string group) => decibels[IndexOf(group)];

    /// <summary>The linear gain of a group with the master applied.</summary>
    internal float GainOf(int group)
    {
        float level = group == 0 ? decibels[0] : decibels[0] + decibels[group];
        return Decibels.ToLinear(level);
    }

    internal static int IndexOf(string group)
    {
        int index = Array.IndexOf(names, group);
        return index >= 0 ? index
            : throw new ArgumentException($"There is no mixer group \"{group}\": use {string.Join(", ", names)}.", nameof(group));
    }
}
