namespace Tamberlow.Engine.Storage;

/// <summary>
/// Where the game keeps what it saves: the data folder and the preferences store inside it. The game reaches
/// it through <see cref="Current"/>: the device's own storage, in the data folder of the app the program
/// named with <see cref="ForApp"/>, unless a caller (a test) has put another in place for its flow with
/// <see cref="Use"/>.
/// </summary>
public sealed class DeviceStorage
{
    public const string PreferencesFileName = "preferences.json";

    static readonly AsyncLocal<DeviceStorage?> scoped = new();
    static readonly Lock Naming = new();
    static (string Name, string OverrideVariable)? app;
    static DeviceStorage? device;

    public DeviceStorage(DataFolder folder)
    {
        Folder = folder;
        Preferences = new PreferencesStore(folder.PathOf(PreferencesFileName));
    }

    /// <summary>Storage in the folder at <paramref name="path"/> (created if missing).</summary>
    public DeviceStorage(string path) : this(new DataFolder(path)) { }

    public DataFolder Folder { get; }
    public PreferencesStore Preferences { get; }

    /// <summary>The storage in use on this flow; the device's own is resolved on first use.</summary>
    public static DeviceStorage Current => scoped.Value ?? Volatile.Read(ref device) ?? ResolveDevice();

    /// <summary>
    /// Names the app whose data folder (<see cref="DataFolder.Resolve(string, string)"/>) holds the device's
    /// storage; the program calls it at start. Naming the same app again does nothing; another is an error.
    /// </summary>
    public static void ForApp(string appName, string overrideVariable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        ArgumentException.ThrowIfNullOrWhiteSpace(overrideVariable);
        lock (Naming)
        {
            if (app is { } named && named != (appName, overrideVariable))
                throw new InvalidOperationException($"The device's storage already belongs to the app \"{named.Name}\", not \"{appName}\".");
            app = (appName, overrideVariable);
        }
    }

    static DeviceStorage ResolveDevice()
    {
        lock (Naming)
        {
            if (app is not { } named)
                throw new InvalidOperationException("No app has named its data folder: the program calls DeviceStorage.ForApp at start.");
            return device ??= new DeviceStorage(DataFolder.Resolve(named.Name, named.OverrideVariable));
        }
    }

    /// <summary>Makes <paramref name="storage"/> current on this flow until the returned scope is disposed.</summary>
    public static IDisposable Use(DeviceStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        var scope = new Scope(scoped.Value);
        scoped.Value = storage;
        return scope;
    }

    sealed class Scope(DeviceStorage? previous) : IDisposable
    {
        bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            scoped.Value = previous;
        }
    }
}
