namespace Tamberlow.Engine.Storage;

/// <summary>
/// Claims a data folder for one run: its lock file, opened exclusively, is held until the storage is disposed.
/// The system lock ends with the process, so a lock file a crashed run left behind blocks nothing.
/// </summary>
internal static class FolderLock
{
    public const string FileName = "instance.lock";

    /// <summary>The folder's access for this run, and the lock held when it is writable.</summary>
    public static (StorageAccess Access, FileStream? Lock) Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return (StorageAccess.Writable, new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (File.Exists(path))
        {
            Log.Warning($"The data folder \"{folder}\" is in use by another copy of the game ({e.Message}); nothing is saved this run.");
            return (StorageAccess.InUse, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder \"{folder}\" cannot be used ({e.Message}); nothing is saved this run.");
            return (StorageAccess.Unusable, null);
        }
    }
}
