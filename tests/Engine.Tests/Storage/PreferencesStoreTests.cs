/*
 * Checks PreferencesStore, a key-value store that reads a JSON file, keeps changes in memory and
 * writes them out on Flush. Each test works in its own TempFolder and proves what reached the disk
 * by opening a second store on the same path, since the first answers from memory. Tests of
 * damaged files and failing disks pass options with a fixed clock and a chosen writer, which makes
 * the name of the copy put aside predictable. Log.Capture comes before the store is opened, so
 * that warnings about the file are counted.
 */
using Tamberlow.Engine.Storage;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Storage;

public class PreferencesStoreTests
{
    [Fact]
    public void ChangesAreVisibleAtOnceAndReachTheDiskOnlyOnFlush()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var store = new PreferencesStore(path);

        store.SetString("name", "Rex \"the\" dög");
        store.SetInt("opens", 2);
        store.SetFloat("volume", 0.1f);

        Assert.Equal("Rex \"the\" dög", store.GetString("name"));
        Assert.Equal(2, store.GetInt("opens"));
        Assert.False(File.Exists(path));
        // A second store knows only the file, so a key missing here has not been written yet.
        Assert.False(new PreferencesStore(path).HasKey("name"));

        store.Flush();

        var reread = new PreferencesStore(path);
        Assert.Equal("Rex \"the\" dög", reread.GetString("name"));
        Assert.Equal(2, reread.GetInt("opens"));
        // Compared without tolerance: the float has to come back from its text form as the same
        // value.
        Assert.Equal(0.1f, reread.GetFloat("volume"));
    }

    [Fact]
    public void EntriesKeepTheirKindAcrossAFlush()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var store = new PreferencesStore(path);
        // All three entries hold twelve, so nothing but the kind saved with each value can tell
        // them apart after reloading.
        store.SetString("text", "12");
        store.SetInt("int", 12);
        store.SetFloat("float", 12f);
        store.Flush();

        var reread = new PreferencesStore(path);

        // An entry read as another kind gives the fallback, not a conversion.
        Assert.Equal(-1, reread.GetInt("text", -1));
        Assert.Equal("none", reread.GetString("int", "none"));
        Assert.Equal(-1, reread.GetInt("float", -1));
        Assert.Equal(-1f, reread.GetFloat("int", -1f));
        Assert.Equal("12", reread.GetString("text"));
        Assert.Equal(12, reread.GetInt("int"));
        Assert.Equal(12f, reread.GetFloat("float"));
    }

    [Fact]
    public void SettingAnotherKindReplacesAndDeletingRemoves()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var store = new PreferencesStore(path);
        store.SetInt("key", 3);
        store.SetString("key", "three");
        store.SetInt("gone", 1);
        store.Flush();
        store.DeleteKey("gone");

        // A key has one entry whatever its kind, so setting the text dropped the int and GetInt
        // falls back to 0.
        Assert.Equal(0, store.GetInt("key"));
        Assert.Equal("three", store.GetString("key"));
        Assert.False(store.HasKey("gone"));
        // Deleting follows the same rule as setting: the file still has the key until the next
        // Flush.
        Assert.True(new PreferencesStore(path).HasKey("gone"));

        store.Flush();
        Assert.False(new PreferencesStore(path).HasKey("gone"));
    }

    /// <summary>
    /// Fixes the clock so that the time in the name of a copy is known. Aside spells out that same
    /// time, so the two have to change together.
    /// </summary>
    static StorageOptions Dated(IStorageWriter writer) => new() { Writer = writer, Now = () => new DateTime(2026, 1, 1, 12, 0, 0) };

    const string Aside = ".unreadable-2026-01-01T120000";

    /// <summary>
    /// Blank text, text that is not JSON, JSON whose root is an array or a string, an object cut
    /// off inside a value, and raw bytes. Two of these parse as JSON, so a check of the syntax
    /// alone would not catch them.
    /// </summary>
    public static TheoryData<byte[]> UnreadableFiles => new(
        "   "u8.ToArray(), "not json"u8.ToArray(), "[1,2]"u8.ToArray(), "\"text\""u8.ToArray(),
        "{\"name\":{\"text\":\"Re"u8.ToArray(), [0xFF, 0xFE, 0x00, 0x7B, 0xC3]);

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileReadsAsEmptyWithOneWarningAndIsCopiedAsideBeforeTheNextFlush(byte[] content)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllBytes(path, content);
        using var log = Log.Capture();

        var store = new PreferencesStore(path, Dated(FileSystemWriter.Instance));
        store.SetInt("opens", 1);
        store.Flush();

        Assert.False(store.HasKey("name"));
        Assert.Equal("fallback", store.GetString("name", "fallback"));
        Assert.Single(log.Messages(LogLevel.Warning));
        // The copy has to match the old content byte for byte, while path itself already holds the
        // flushed entries.
        Assert.Equal(content, File.ReadAllBytes(path + Aside));
        Assert.Equal(1, new PreferencesStore(path).GetInt("opens"));
    }

    [Fact]
    public void AnEmptyFileReadsAsEmptyWithOneWarning()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, "");
        using var log = Log.Capture();

        // A file of zero bytes draws a warning, unlike a missing one, which is silent.
        Assert.False(new PreferencesStore(path).HasKey("name"));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EntriesOfAnUnknownShapeAreSkippedAndTheRestKept()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        // Five entries break the format: half has a fraction as int, bare names no kind, two names
        // two kinds, wrong has text as float, and 3000000000 in big exceeds int.MaxValue,
        // 2147483647. Each is dropped alone, so good and count stay readable.
        File.WriteAllText(path,
            """{"good":{"text":"yes"},"half":{"int":1.5},"bare":5,"two":{"int":1,"float":2},"wrong":{"float":"x"},"big":{"int":3000000000},"count":{"int":-4}}""");
        using var log = Log.Capture();

        var store = new PreferencesStore(path, Dated(FileSystemWriter.Instance));

        Assert.Equal("yes", store.GetString("good"));
        Assert.Equal(-4, store.GetInt("count"));
        foreach (string key in new[] { "half", "bare", "two", "wrong", "big" }) Assert.False(store.HasKey(key), key);
        // Five skipped entries still make one warning. The copy exists although nothing was
        // flushed, so the dropped entries are not lost.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("\"big\":{\"int\":3000000000}", File.ReadAllText(path + Aside));
    }

    [Fact]
    public void AFileAsEarlierVersionsWroteItReadsTheSameAndIsRewrittenUnchanged()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        // The number inside state is 2^53 + 1, which a double cannot hold, so it comes through
        // only if the text is kept as text.
        const string written =
            """{"name":{"text":"Rex \"the\" dög"},"opens":{"int":2},"volume":{"float":0.1},"state":{"text":"{\"time\":9007199254740993,\"tip\":\"a\\nb\"}"}}""";
        File.WriteAllText(path, written);

        var store = new PreferencesStore(path);
        Assert.Equal(("Rex \"the\" dög", 2, 0.1f), (store.GetString("name"), store.GetInt("opens"), store.GetFloat("volume")));
        // Reading removes one level of escaping: the doubled backslash before the n in the file
        // becomes a single one, not a line break.
        Assert.Equal("""{"time":9007199254740993,"tip":"a\nb"}""", store.GetString("state"));

        // Sets the value the key already has, so the flushed file must equal the old one character
        // for character, including key order, the plain ö and the lack of spaces.
        store.SetInt("opens", 2);
        store.Flush();
        Assert.Equal(written, File.ReadAllText(path));

        // Earlier versions wrote every letter as it is and control characters with lower-case escapes.
        File.WriteAllText(path, """{"pet":{"text":"🐕 ✓\u001f"}}""");
        Assert.Equal("🐕 ✓\u001f", new PreferencesStore(path).GetString("pet"));
    }

    [Fact]
    public void AMissingFileReadsAsEmptySilently()
    {
        using var folder = new TempFolder();
        using var log = Log.Capture();

        Assert.False(new PreferencesStore(folder.File("prefs.json")).HasKey("name"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ALeftoverTempFileNeverBreaksLoadingAndIsReplacedOnFlush()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var store = new PreferencesStore(path);
        store.SetInt("opens", 3);
        store.Flush();
        File.WriteAllText(path + ".tmp", "{\"opens\":{\"int\":9"); // a write cut short before its rename

        // Loading takes its entries from path, so the cut-off text beside it must not change the
        // result.
        var reread = new PreferencesStore(path);
        Assert.Equal(3, reread.GetInt("opens"));

        reread.SetInt("opens", 4);
        reread.Flush();
        Assert.Equal(4, new PreferencesStore(path).GetInt("opens"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData(DiskFault.Full)]
    [InlineData(DiskFault.ReadOnly)]
    public void AFailedFlushLeavesTheOldFileWholeAndRetriesLater(DiskFault fault)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var disk = new FailingDisk();
        var store = new PreferencesStore(path, Dated(disk));
        store.SetInt("opens", 1);
        store.Flush();
        string before = File.ReadAllText(path);

        disk.Fault = fault;
        store.SetInt("opens", 2);
        // ThrowsAny also accepts derived types, so the test does not depend on which exception a
        // fault raises.
        Assert.ThrowsAny<Exception>(store.Flush);
        Assert.Equal(before, File.ReadAllText(path));

        disk.Fault = DiskFault.None;
        // No setter is called again: the failed Flush has to keep the change pending, or the file
        // would still say 1.
        store.Flush();
        Assert.Equal(2, new PreferencesStore(path).GetInt("opens"));
    }

    [Fact]
    public void NonFiniteFloatsAreRefused()
    {
        using var folder = new TempFolder();
        var store = new PreferencesStore(folder.File("prefs.json"));

        // JSON has no number for NaN or infinity. The setter refuses them before storing anything,
        // so the key stays absent.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("volume", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("volume", float.PositiveInfinity));
        Assert.False(store.HasKey("volume"));
    }
}
