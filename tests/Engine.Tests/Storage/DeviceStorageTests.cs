/*
 * Covers which storage is current, who may write to a data folder, and what happens when saving
 * fails. Use sets the current storage for a scope and for the async flow inside it. The first
 * storage on a folder holds the right to write until it is disposed; a later one can read but has
 * its writes refused. Trouble with the disk shows up as false results, the Access and SaveFailed
 * properties and logged warnings, not as exceptions.
 */
using Tamberlow.Engine.Storage;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Storage;

public class DeviceStorageTests
{
    [Fact]
    public void UseMakesAStorageCurrentUntilItsScopeEnds()
    {
        // Using variables are disposed in reverse order, so the storages let go before their
        // folders are disposed.
        using var outerFolder = new TempFolder();
        using var innerFolder = new TempFolder();
        using var outer = new DeviceStorage(outerFolder.Path);
        using var inner = new DeviceStorage(innerFolder.Path);

        using (DeviceStorage.Use(outer))
        {
            using (DeviceStorage.Use(inner)) Assert.Same(inner, DeviceStorage.Current);
            // Ending the inner scope must bring back the outer storage, not clear the current one.
            Assert.Same(outer, DeviceStorage.Current);
            Assert.Equal(Path.Combine(outerFolder.Path, DeviceStorage.PreferencesFileName), outer.Preferences.FilePath);
        }
    }

    [Fact]
    public void TheDevicesOwnStorageNeedsTheProgramToNameItsApp()
    {
        // No Use scope is open here and no app has been named, so there is nothing to fall back
        // on.
        var error = Assert.Throws<InvalidOperationException>(() => DeviceStorage.Current);
        Assert.Contains("DeviceStorage.ForApp", error.Message);
    }

    [Fact]
    public async Task ParallelFlowsEachSeeTheirOwnStorage()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();

        async Task<DeviceStorage> SeenFrom(string path)
        {
            using var storage = new DeviceStorage(path);
            using (DeviceStorage.Use(storage))
            {
                // Forces the rest to run as a continuation, possibly on another thread while the
                // other flow is active, so a value kept per thread or for the whole process could
                // fail here.
                await Task.Yield();
                Assert.Same(storage, DeviceStorage.Current);
                // Already disposed when the caller gets it, which does no harm as only its
                // identity is compared.
                return storage;
            }
        }

        DeviceStorage[] seen = await Task.WhenAll(SeenFrom(a.Path), SeenFrom(b.Path));
        Assert.NotSame(seen[0], seen[1]);
    }

    [Fact]
    public void ASecondStorageOnTheSameFolderReadsItButNeverWritesIt()
    {
        using var folder = new TempFolder();
        using var first = new DeviceStorage(folder.Path);
        first.Preferences.SetString("name", "Rex");
        Assert.True(first.Save());
        byte[] saved = File.ReadAllBytes(first.Preferences.FilePath);
        // Capturing starts after the first storage's work, so the warnings counted below come from
        // the second one.
        using var log = Log.Capture();

        using (var second = new DeviceStorage(folder.Path))
        {
            Assert.Equal(StorageAccess.InUse, second.Access);
            Assert.Equal("Rex", second.Preferences.GetString("name"));
            second.Preferences.SetString("name", "Max");
            Assert.False(second.Save());
            Assert.False(second.Write("ads.dat", 64, [1, 2, 3]));
            // A write refused because the folder is in use does not count as a failed save.
            Assert.False(second.SaveFailed);
        }

        // One warning covers the storage, however many writes it refuses.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(saved, File.ReadAllBytes(first.Preferences.FilePath));
        Assert.False(File.Exists(folder.File("ads.dat")));
        // The first storage must still be able to write after the second has come and gone, and
        // "Max" must not have reached the disk.
        first.Preferences.SetInt("opens", 2);
        Assert.True(first.Save());
        Assert.Equal("Rex", new PreferencesStore(first.Preferences.FilePath).GetString("name"));
    }

    [Fact]
    public void TheFolderIsFreeOnceItsStorageIsDisposedAndALeftoverLockFileBlocksNothing()
    {
        using var folder = new TempFolder();
        // The lock file's mere existence must not count as a lock, or a crash would block the
        // folder for good.
        File.WriteAllText(folder.File(DeviceStorage.LockFileName), "left by a run that crashed");

        using (var first = new DeviceStorage(folder.Path)) Assert.Equal(StorageAccess.Writable, first.Access);
        using var next = new DeviceStorage(folder.Path);

        Assert.Equal(StorageAccess.Writable, next.Access);
    }

    public static TheoryData<string, string> UnusableFolders => new()
    {
        // the data folder, relative to a folder holding the file "taken"
        { "a file", "taken" },
        { "a path under a file", "taken/saves" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AnUnusableFolderGivesAStorageThatSavesNothingAndThrowsNothing(string what, string data)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("taken"), "the player's own file");
        using var log = Log.Capture();

        using var storage = new DeviceStorage(folder.File(data));
        storage.Preferences.SetString("name", "Rex");

        // Asserted with a message so that a failure names the kind of folder.
        Assert.True(storage.Access == StorageAccess.Unusable, what);
        // Preferences keep working in memory even though nothing can be saved.
        Assert.Equal("Rex", storage.Preferences.GetString("name"));
        Assert.False(storage.Save());
        Assert.False(storage.Write("/ads.dat", 64, [1]));
        Assert.Null(storage.FileOf("/tips.dat", 64).Read());
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal("the player's own file", File.ReadAllText(folder.File("taken")));
    }

    [Theory]
    [InlineData(DiskFault.Full)]
    [InlineData(DiskFault.ReadOnly)]
    public void AFailedSaveIsLoggedNotThrownAndWrittenAtTheNextSave(DiskFault fault)
    {
        using var folder = new TempFolder();
        var disk = new FailingDisk();
        using var storage = new DeviceStorage(folder.Path, new StorageOptions { Writer = disk });
        storage.Preferences.SetString("name", "Rex");
        // A good save first, so the later failure has earlier content on disk that it must not
        // harm.
        Assert.True(storage.Save());
        using var log = Log.Capture();

        disk.Fault = fault;
        storage.Preferences.SetInt("coins", 150);
        Assert.False(storage.Write("ads.dat", 64, [1, 2, 3]));
        Assert.False(storage.Save());

        Assert.True(storage.SaveFailed);
        // One failed Write and one failed Save give three warnings; by the time of the Save, both
        // the preferences and ads.dat are waiting to be written.
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count());
        Assert.False(File.Exists(folder.File("ads.dat")));
        // A fresh store reads the file itself, whereas the storage's own preferences would answer
        // from memory.
        Assert.False(new PreferencesStore(storage.Preferences.FilePath).HasKey("coins"));

        disk.Fault = DiskFault.None;
        Assert.True(storage.Save());

        Assert.False(storage.SaveFailed);
        var onDisk = new PreferencesStore(storage.Preferences.FilePath);
        Assert.Equal(("Rex", 150), (onDisk.GetString("name"), onDisk.GetInt("coins")));
        // Write was not called again: the storage kept the refused bytes, and the next Save that
        // worked put them on disk.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.File("ads.dat")));
    }
}
