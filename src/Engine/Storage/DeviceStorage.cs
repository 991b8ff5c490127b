namespace Tamberlow.Engine.Storage;

/// <summary>
/// Where the game keeps what it saves: the data folder and the preferences store inside it. The game reaches
/// it through <see cref="Current"/>: the device's own storage, unless a caller (a test) has put another in
/// place for its flow with <see cref="Use"/>.
/// </summary>
public sealed class DeviceStorage
{
    public const string PreferencesFileName = "preferences.json";

    static readonly Lazy<DeviceStorage> device = new(() => new DeviceStorage(DataFolder.Resolve()));
    static readonly AsyncLocal<DeviceStorage?> scoped = new();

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
    public static DeviceStorage Current => scoped.Value ?? device.Value;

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
