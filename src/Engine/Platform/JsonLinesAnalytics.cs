using System.Globalization;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Storage;

namespace Tamberlow.Engine.Platform;

/// <summary>
/// The desktop's analytics: nothing is sent anywhere; each event becomes one JSON line at the end of a file of the
/// data folder, <c>{"time":"2026-01-01T12:00:00","event":"level_win","parameters":{"level":"3","stars":2}}</c>,
/// written by the storage's worker. The file is found at the start, so a program names its data folder first.
/// </summary>
public sealed class JsonLinesAnalytics(Func<LineFile> file, Func<DateTime> now) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>About ten thousand events; the file before is kept beside it.</summary>
    public const long MaxLength = 1 << 20;

    LineFile? lines;

    /// <summary>Events of the game in the device storage's data folder.</summary>
    public static JsonLinesAnalytics InDataFolder(Func<DateTime> now) =>
        new(() => DeviceStorage.Current.LinesOf(FileName, MaxLength), now);

    public Task StartAsync()
    {
        lines = file();
        return Task.CompletedTask;
    }

    public void Send(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (lines is null) throw new InvalidOperationException("The analytics were not started.");
        var values = new JsonObject();
        foreach (AnalyticsParameter parameter in parameters) values.Add(parameter.Name, ValueOf(parameter.Value));
        var line = new JsonObject();
        line.Add("time", now().ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
        line.Add("event", eventName);
        line.Add("parameters", values);
        lines.Append(line.ToString());
    }

    /// <summary>Ends when the events sent so far are on disk (or dropped).</summary>
    public Task Flushed() => lines?.Flushed() ?? Task.CompletedTask;

    static JsonNode ValueOf(object value) => value switch
    {
        string text => text,
        int number => number,
        long number => number,
        _ => throw new ArgumentException($"An analytics value is a text or an integer, not {value.GetType().Name}."),
    };
}
