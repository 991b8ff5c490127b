using Tamberlow.Engine.Storage;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Tests.Foundation;

/// <summary>A storage of its own for one test, current on the test's flow and deleted afterwards.</summary>
public sealed class TempStorage : IDisposable
{
    readonly IDisposable scope;

    public TempStorage()
    {
        Folder = Directory.CreateTempSubdirectory("tamberlow-saves-").FullName;
        Storage = new DeviceStorage(Folder);
        scope = DeviceStorage.Use(Storage);
        LevelsData.CurrentOpenLevel = -1;
    }

    public string Folder { get; }
    public DeviceStorage Storage { get; }
    public PreferencesStore Store => Storage.Preferences;

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>The store as the next run will read it from disk.</summary>
    public PreferencesStore StoreOnDisk() => new(Store.FilePath);

    public void Dispose()
    {
        scope.Dispose();
        LevelsData.CurrentOpenLevel = -1;
        Directory.Delete(Folder, recursive: true);
    }
}
