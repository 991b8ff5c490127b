using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Storage;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Tests.Foundation;

/// <summary>
/// A storage of its own for one test, current on the test's flow and deleted afterwards. Its clock is the
/// headless host's default "now"; by default its data folder is a new empty folder.
/// </summary>
public sealed class TempStorage : IDisposable
{
    readonly string root;
    readonly StorageOptions options;
    IDisposable scope;

    /// <param name="writer">What the storage writes through; by default the file system.</param>
    /// <param name="prepare">Given a new empty folder, returns the data folder to use (and may put files in it first).</param>
    public TempStorage(IStorageWriter? writer = null, Func<string, string>? prepare = null)
    {
        root = Directory.CreateTempSubdirectory("tamberlow-saves-").FullName;
        Folder = prepare?.Invoke(root) ?? root;
        options = new StorageOptions { Writer = writer ?? FileSystemWriter.Instance, Now = () => Now };
        Storage = new DeviceStorage(Folder, options);
        scope = DeviceStorage.Use(Storage);
        LevelsData.CurrentOpenLevel = -1;
    }

    public static DateTime Now { get; } = new HeadlessOptions().Now;

    /// <summary>The name ending of a copy kept of an unreadable file.</summary>
    public static string AsideSuffix => $".unreadable-{Now:yyyy-MM-dd'T'HHmmss}";

    public string Folder { get; }
    public DeviceStorage Storage { get; private set; }
    public PreferencesStore Store => Storage.Preferences;

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>The store as the next run will read it from disk; reading it writes nothing.</summary>
    public PreferencesStore StoreOnDisk() => new(Store.FilePath, new StorageOptions { Writer = null });

    /// <summary>Ends this run's storage and starts the next run's on the same folder, as a new launch does.</summary>
    public void NextRun()
    {
        scope.Dispose();
        Storage.Dispose();
        Storage = new DeviceStorage(Folder, options);
        scope = DeviceStorage.Use(Storage);
    }

    public void Dispose()
    {
        scope.Dispose();
        Storage.Dispose();
        LevelsData.CurrentOpenLevel = -1;
        Directory.Delete(root, recursive: true);
    }
}
