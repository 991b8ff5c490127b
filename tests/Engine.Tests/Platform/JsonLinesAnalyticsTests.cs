/*
 * Checks what JsonLinesAnalytics leaves in its file under a temporary data folder. Each test
 * starts it over a DeviceStorage, sends events and awaits Flushed before reading, since a sent
 * event is not sure to be in the file earlier. A fixed clock makes the time stamps predictable,
 * and the storage writes through a FailingDisk whose fault a test can set and clear.
 */
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.Storage;
using Tamberlow.Engine.Tests.Storage;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Platform;

/// <summary>The desktop's analytics: events as JSON lines in a file of the data folder.</summary>
public sealed class JsonLinesAnalyticsTests : IDisposable
{
    static readonly DateTime Now = new(2026, 1, 1, 12, 30, 5);

    readonly TempFolder folder = new();
    readonly FailingDisk disk = new();
    readonly DeviceStorage storage;

    public JsonLinesAnalyticsTests() => storage = new DeviceStorage(folder.Path, new StorageOptions { Writer = disk });

    public void Dispose()
    {
        // The storage is closed before the folder it works in is disposed.
        storage.Dispose();
        folder.Dispose();
    }

    string FilePath => Path.Combine(folder.Path, JsonLinesAnalytics.FileName);

    JsonLinesAnalytics Started(DeviceStorage on, long maxLength = JsonLinesAnalytics.MaxLength)
    {
        var analytics = new JsonLinesAnalytics(() => on.LinesOf(JsonLinesAnalytics.FileName, maxLength), () => Now);
        // Starting must finish synchronously, which lets this helper hand back a started instance
        // without awaiting.
        Assert.True(analytics.StartAsync().IsCompletedSuccessfully);
        return analytics;
    }

    /// <summary>
    /// The values are picked to strain the format: quotes that need escaping, a number beyond the
    /// int maximum of 2,147,483,647, and a plain int.
    /// </summary>
    static void Send(JsonLinesAnalytics analytics, string name, int stars) =>
        analytics.Send(name, [new("levelName", "Level \"02\""), new("levelTimeMs", 12_345_678_901L), new("stars", stars)]);

    [Fact]
    public async Task EachEventIsOneJsonLineInTheOrderSentWithItsTypedParameters()
    {
        JsonLinesAnalytics analytics = Started(storage);
        Send(analytics, "level_win", 3);
        analytics.Send("level_start", []);
        await analytics.Flushed();

        string[] lines = File.ReadAllLines(FilePath);
        Assert.Equal(2, lines.Length);
        JsonNode win = JsonNode.Parse(lines[0]);
        Assert.Equal(("2026-01-01T12:30:05", "level_win"), (win["time"].AsString, win["event"].AsString));
        Assert.Equal("Level \"02\"", win["parameters"]["levelName"].AsString);
        Assert.Equal(12_345_678_901L, win["parameters"]["levelTimeMs"].AsLong);
        Assert.Equal(3, win["parameters"]["stars"].AsInt);
        Assert.Equal("level_start", JsonNode.Parse(lines[1])["event"].AsString);
    }

    [Fact]
    public async Task AFullFileMakesWayForANewOneAndTheLastFullOneIsKeptBesideIt()
    {
        JsonLinesAnalytics analytics = Started(storage, maxLength: 300);
        // Events 0 and 1 fill the first file, and event 2 moves it to ".old". Event 4 moves the
        // file with 2 and 3 there in turn, replacing 0 and 1.
        for (int i = 0; i < 5; i++) Send(analytics, "event_" + i, i);
        await analytics.Flushed();

        // Two lines fit a file: the one before the last full file is gone.
        static string[] Events(string path) => [.. File.ReadAllLines(path).Select(line => JsonNode.Parse(line)["event"].AsString)];
        Assert.Equal(["event_2", "event_3"], Events(FilePath + ".old"));
        Assert.Equal(["event_4"], Events(FilePath));
    }

    [Fact]
    public async Task FailedWritesAreLoggedOnceAndDroppedAndTheFileGoesOnAfterThem()
    {
        JsonLinesAnalytics analytics = Started(storage);
        using LogCapture log = Log.Capture();
        disk.Fault = DiskFault.Full;
        Send(analytics, "lost_1", 0);
        Send(analytics, "lost_2", 0);
        // The flush has to come before the fault is cleared, or the lost events might be written
        // to a working disk.
        await analytics.Flushed();
        disk.Fault = DiskFault.None;
        Send(analytics, "kept", 0);
        await analytics.Flushed();

        // Two events were lost, but only the first failure may warn.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal("kept", JsonNode.Parse(Assert.Single(File.ReadAllLines(FilePath)))["event"].AsString);
    }

    [Fact]
    public async Task AStorageThatDoesNotWriteKeepsNoEvents()
    {
        // The fixture's own storage already holds this folder, so a second one on it gets InUse
        // access.
        using var second = new DeviceStorage(folder.Path);
        Assert.Equal(StorageAccess.InUse, second.Access);
        JsonLinesAnalytics analytics = Started(second);
        Send(analytics, "level_win", 1);
        await analytics.Flushed();

        Assert.False(File.Exists(FilePath));
    }
}
