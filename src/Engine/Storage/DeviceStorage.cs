namespace Tamberlow.Engine.Storage;

/// <summary>
/// Where the game keeps what it saves: the data folder, the preferences store and the other files inside it.
/// A storage claims its folder for the run (see <see cref="Access"/>) and releases it when disposed, or when
/// the process ends; one that cannot claim it writes nothing, and the game plays on without saving. The game
/// reaches it through <see cref="Current"/>: the device's own storage, in the data folder of the app the
/// program named with <see cref="ForApp"/>, unless a caller (a test) has put another in place for its flow with
/// <see cref="Use"/>.
/// </summary>
public sealed class DeviceStorage : IDisposable
{
    public const string PreferencesFileName = "preferences.json";
    public const string LockFileName = FolderLock.FileName;

    static readonly AsyncLocal<DeviceStorage?> scoped = new();
    static readonly Lock Naming = new();
    static (string Name, string OverrideVariable)? app;
    static DeviceStorage? device;

    readonly FileStream? folderLock;
    readonly StorageOptions fileOptions;
    readonly Dictionary<string, StoredFile> files = new(StringComparer.Ordinal);
    readonly Dictionary<string, LineFile> lineFiles = new(StringComparer.Ordinal);
    /// <summary>Files whose last write failed, with the bytes still to be written.</summary>
    readonly Dictionary<StoredFile, byte[]> unsaved = [];

    public DeviceStorage(DataFolder folder, StorageOptions? options = null)
    {
        Folder = folder;
        options ??= StorageOptions.Default;
        (Access, folderLock) = FolderLock.Take(folder.Path);
        fileOptions = Access == StorageAccess.Writable ? options : options with { Writer = null };
        Preferences = new PreferencesStore(Path.Combine(folder.Path, PreferencesFileName), fileOptions);
    }

    /// <summary>Storage in the folder at <paramref name="path"/> (created if missing).</summary>
    public DeviceStorage(string path, StorageOptions? options = null) : this(new DataFolder(path), options) { }

    public DataFolder Folder { get; }
    public PreferencesStore Preferences { get; }

    /// <summary>Whether this run writes to the folder; anything but <see cref="StorageAccess.Writable"/> saves nothing.</summary>
    public StorageAccess Access { get; }

    /// <summary>True after a save or write that did not reach the disk, until a <see cref="Save"/> writes everything.</summary>
    public bool SaveFailed { get; private set; }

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

    /// <summary>
    /// The file of that name in the folder (a plain name; a leading '/' is allowed), read within
    /// <paramref name="maxLength"/> bytes. The same object is returned for the same file.
    /// </summary>
    public StoredFile FileOf(string name, int maxLength)
    {
        string path = PathOf(name);
        if (!files.TryGetValue(path, out StoredFile? file)) files.Add(path, file = new StoredFile(path, maxLength, fileOptions));
        return file;
    }

    /// <summary>
    /// The file of that name in the folder (named as for <see cref="FileOf"/>) that lines are added to, kept within
    /// about <paramref name="maxLength"/> bytes; the same object is returned for the same file. Nothing is written
    /// while the storage does not write.
    /// </summary>
    public LineFile LinesOf(string name, long maxLength)
    {
        string path = PathOf(name);
        lock (lineFiles)
        {
            if (!lineFiles.TryGetValue(path, out LineFile? file))
                lineFiles.Add(path, file = new LineFile(path, maxLength, fileOptions.Writer));
            return file;
        }
    }

    // An unusable folder cannot be created, so its files are only named, never made.
    string PathOf(string name) =>
        Access == StorageAccess.Unusable ? Path.Combine(Folder.Path, Path.GetFileName(name)) : Folder.PathOf(name);

    /// <summary>
    /// Replaces the file (named as for <see cref="FileOf"/>) with <paramref name="bytes"/>. A failure is logged, not
    /// thrown: the bytes are written at the next <see cref="Save"/>. False when they are not on disk.
    /// </summary>
    public bool Write(string name, int maxLength, byte[] bytes)
    {
        if (Access != StorageAccess.Writable) return false;
        StoredFile file = FileOf(name, maxLength);
        unsaved[file] = bytes;
        if (WriteUnsaved(file)) return true;
        SaveFailed = true;
        return false;
    }

    /// <summary>
    /// Writes what is not on disk yet: the preferences when they changed, and the files whose last write failed.
    /// A failure is logged, not thrown, and leaves what failed for the next save. True when everything is on
    /// disk; always false while the storage does not write.
    /// </summary>
    public bool Save()
    {
        if (Access != StorageAccess.Writable) return false;
        bool saved = TryWrite(Preferences.FilePath, Preferences.Flush);
        foreach (StoredFile file in unsaved.Keys.ToArray()) saved &= WriteUnsaved(file);
        SaveFailed = !saved;
        return saved;
    }

    /// <summary>Releases the folder for another run.</summary>
    public void Dispose() => folderLock?.Dispose();

    bool WriteUnsaved(StoredFile file)
    {
        byte[] bytes = unsaved[file];
        if (!TryWrite(file.Path, () => file.Replace(bytes))) return false;
        unsaved.Remove(file);
        return true;
    }

    static bool TryWrite(string path, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saving \"{path}\" failed ({e.Message}); it is tried again at the next save.");
            return false;
        }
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
