/*
 * Checks StoredFile, which reads a file up to a size cap and replaces it without losing content
 * that could not be understood. Read returns the bytes or null. A caller that cannot use the bytes
 * says so through Unreadable, which puts a copy beside the file, and Replace must not overwrite
 * before that copy exists. The writer passed to On decides what is possible: the file system, a
 * disk with switchable faults, or null for storage that only reads.
 */
using Tamberlow.Engine.Storage;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Storage;

public class StoredFileTests
{
    const int Cap = 1 << 20;
    const string Aside = ".unreadable-2026-01-01T120000";

    static StorageOptions On(IStorageWriter? writer) => new() { Writer = writer, Now = () => new DateTime(2026, 1, 1, 12, 0, 0) };

    /// <summary>
    /// Directory order is not guaranteed, so the names are sorted; ordinal order puts the plain
    /// name before the same name with -2 or -3.
    /// </summary>
    static string[] Copies(TempFolder folder) => [.. Directory.GetFiles(folder.Path, "*.unreadable-*").Order(StringComparer.Ordinal)];

    /// <summary>
    /// Opening a FIFO can block until something writes to it, and /dev/zero never ends, so neither
    /// may be read like a file. The empty file is a regular one but leaves no copy either.
    /// </summary>
    public static TheoryData<string, Action<string>, bool> UnreadableFiles => new()
    {
        // what, how it is made, whether a copy is kept
        { "a sparse file one byte over the cap", path => SpecialFiles.Sparse(path, Cap + 1), true },
        { "a FIFO", SpecialFiles.Fifo, false },
        { "a link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero"), false },
        { "an empty file", path => File.WriteAllBytes(path, []), false },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void OnlyRegularFilesWithinTheCapAreReadAndOnlyRegularOnesAreCopiedAside(string what, Action<string> make, bool kept)
    {
        using var folder = new TempFolder();
        string path = folder.File("save.dat");
        make(path);
        using var log = Log.Capture();
        var file = new StoredFile(path, Cap, On(FileSystemWriter.Instance));

        Assert.Null(file.Read());

        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(kept ? [path + Aside] : [], Copies(folder));
        // The copy is whole, one byte more than the cap, so the cap limits Read and not the
        // copying.
        if (kept) Assert.Equal(Cap + 1, new FileInfo(path + Aside).Length);
        Assert.True(kept == (file.KeptAs is not null), what);
    }

    [Fact]
    public void AFileAtTheCapIsReadWholeAndALinkIsReadThrough()
    {
        using var folder = new TempFolder();
        // Sixteen bytes against a cap of 16: the limit itself is still allowed.
        byte[] bytes = [.. Enumerable.Range(1, 16).Select(i => (byte)i)];
        File.WriteAllBytes(folder.File("real.dat"), bytes);
        File.CreateSymbolicLink(folder.File("save.dat"), folder.File("real.dat"));

        Assert.Equal(bytes, new StoredFile(folder.File("save.dat"), 16, On(null)).Read());
        Assert.Null(new StoredFile(folder.File("missing.dat"), 16, On(null)).Read());
    }

    [Fact]
    public void UnreadableContentIsNeverReplacedBeforeItsCopyExists()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.dat");
        File.WriteAllText(path, "garbage");
        var disk = new FailingDisk { Fault = DiskFault.Full };
        var file = new StoredFile(path, Cap, On(disk));
        using var log = Log.Capture();

        Assert.NotNull(file.Read());
        // Read succeeded, so it is the caller that rejects the content. Reporting it twice must
        // give one warning.
        file.Unreadable("is not a save");
        file.Unreadable("is not a save");

        Assert.Contains("no copy of it can be made", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Throws<IOException>(() => file.Replace("new"u8));
        Assert.Equal("garbage", File.ReadAllText(path));
        Assert.Empty(Copies(folder));

        disk.Fault = DiskFault.None;
        // With the fault gone, Replace makes the missing copy itself before it writes, without
        // another call to Unreadable.
        file.Replace("new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("garbage", File.ReadAllText(path + Aside));
    }

    [Fact]
    public void CopiesMadeInTheSameSecondGetTheirOwnNames()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.dat");
        File.WriteAllText(path, "garbage");

        // Each run has a new StoredFile but the same fixed time, so the second and third find the
        // name taken.
        for (int run = 0; run < 3; run++) new StoredFile(path, Cap, On(FileSystemWriter.Instance)).Unreadable("is not a save");

        Assert.Equal([path + Aside, path + Aside + "-2", path + Aside + "-3"], Copies(folder));
    }

    [Fact]
    public void AFileOfAStorageThatOnlyReadsIsNeitherCopiedNorReplaced()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.dat");
        File.WriteAllText(path, "garbage");
        var file = new StoredFile(path, Cap, On(null));

        file.Unreadable("is not a save");

        Assert.Throws<IOException>(() => file.Replace("new"u8));
        Assert.Equal("garbage", File.ReadAllText(path));
        Assert.Empty(Copies(folder));
    }
}
