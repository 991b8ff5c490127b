using Tamberlow.Engine.Storage;
using Xunit;

namespace Tamberlow.Engine.Tests.Storage;

public class DeviceStorageTests
{
    [Fact]
    public void UseMakesAStorageCurrentUntilItsScopeEnds()
    {
        using var outerFolder = new TempFolder();
        using var innerFolder = new TempFolder();
        var outer = new DeviceStorage(outerFolder.Path);
        var inner = new DeviceStorage(innerFolder.Path);

        using (DeviceStorage.Use(outer))
        {
            using (DeviceStorage.Use(inner)) Assert.Same(inner, DeviceStorage.Current);
            Assert.Same(outer, DeviceStorage.Current);
            Assert.Equal(Path.Combine(outerFolder.Path, DeviceStorage.PreferencesFileName), outer.Preferences.FilePath);
        }
    }

    [Fact]
    public void TheDevicesOwnStorageNeedsTheProgramToNameItsApp()
    {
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
            var storage = new DeviceStorage(path);
            using (DeviceStorage.Use(storage))
            {
                await Task.Yield();
                Assert.Same(storage, DeviceStorage.Current);
                return storage;
            }
        }

        DeviceStorage[] seen = await Task.WhenAll(SeenFrom(a.Path), SeenFrom(b.Path));
        Assert.NotSame(seen[0], seen[1]);
    }
}
