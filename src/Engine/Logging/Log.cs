namespace Tamberlow.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log. Entries go to the console sink (replaceable by the host) and to every
/// capture open on the current flow, so parallel tests see only their own entries.
/// </summary>
public static class Log
{
    static readonly AsyncLocal<LogCapture?> capture = new();

    /// <summary>Where entries go besides captures; the hosts set it, null keeps them quiet.</summary>
#pragma warning disable RS0030 // the log's own console sink
    public static Action<LogEntry>? Sink { get; set; } = entry => Console.Error.WriteLine(Format(entry));
#pragma warning restore RS0030

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        capture.Value?.Add(entry);
        Sink?.Invoke(entry);
    }

    public static string Format(LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warning] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        _ => entry.Message,
    };

    /// <summary>Collects the entries written on this flow until disposed.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture(capture.Value, previous => capture.Value = previous);
        capture.Value = c;
        return c;
    }
}

public sealed class LogCapture : IDisposable
{
    readonly LogCapture? outer;
    readonly Action<LogCapture?> restore;
    readonly List<LogEntry> entries = [];

    internal LogCapture(LogCapture? outer, Action<LogCapture?> restore)
    {
        this.outer = outer;
        this.restore = restore;
    }

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<string> Messages(LogLevel level) =>
        entries.Where(e => e.Level == level).Select(e => e.Message);

    internal void Add(LogEntry entry)
    {
        lock (entries) entries.Add(entry);
        outer?.Add(entry);
    }

    public void Dispose() => restore(outer);
}
