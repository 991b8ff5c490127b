using System.Globalization;
using Tamberlow.Engine.Raylib;

namespace Tamberlow.Desktop;

/// <summary>
/// The command line of <c>tamberlow</c>:
/// <c>[--scene NAME] [--size WxH] [--capture FILE --after SECONDS]</c>.
/// </summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: tamberlow [--scene NAME] [--size WxH] [--capture FILE.png --after SECONDS]";

    public string Scene { get; init; } = "StartUp";

    // Portrait: a level's camera fits its height to the grid's width, which leaves a landscape window mostly sky.
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Absolute path of the PNG to write before exiting, or null to play until the window closes.</summary>
    public string? CapturePath { get; init; }

    /// <summary>Seconds of real time to run before the capture.</summary>
    public float CaptureAfter { get; init; }

    /// <summary>Reads the arguments; a bad one throws <see cref="ArgumentException"/> naming it.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        float? after = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{flag} needs a value.");
            switch (flag)
            {
                case "--scene": options = options with { Scene = SceneName(Value()) }; break;
                case "--size": options = WithSize(options, Value()); break;
                case "--capture": options = options with { CapturePath = CapturePathOf(Value()) }; break;
                case "--after": after = Seconds(Value()); break;
                default: throw new ArgumentException($"Unknown argument \"{flag}\".");
            }
        }
        if (options.CapturePath is null && after is not null) throw new ArgumentException("--after needs --capture.");
        if (options.CapturePath is not null && after is null) throw new ArgumentException("--capture needs --after SECONDS.");
        return options with { CaptureAfter = after ?? 0f };
    }

    static string SceneName(string text) =>
        text.Length > 0 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-')
            ? text
            : throw new ArgumentException($"\"{text}\" is not a scene name: use letters, digits, '_' and '-'.");

    static LaunchOptions WithSize(LaunchOptions options, string text)
    {
        string[] parts = text.Split('x');
        if (parts.Length == 2 && Side(parts[0]) is int width && Side(parts[1]) is int height)
            return options with { Width = width, Height = height };
        throw new ArgumentException($"\"{text}\" is not a window size: expected WIDTHxHEIGHT, each side 1 to {WindowOptions.MaxSide} pixels, such as 1280x720.");
    }

    static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value is >= 1 and <= WindowOptions.MaxSide ? value : null;

    static float Seconds(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentException($"\"{text}\" is not a number of seconds (zero or more).");

    static string CapturePathOf(string text)
    {
        if (text.Length == 0) throw new ArgumentException("--capture needs a file name.");
        string path = Path.GetFullPath(text);
        ScreenCapture.CheckPath(path);
        return path;
    }
}
