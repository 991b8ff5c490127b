namespace Tamberlow.Engine.Storage;

/// <summary>What a storage may do with its data folder this run.</summary>
public enum StorageAccess
{
    /// <summary>The folder is this run's: it is read and written.</summary>
    Writable,
    /// <summary>Another copy of the game holds the folder: it is read, never written.</summary>
    InUse,
    /// <summary>The folder cannot be made or claimed (a file stands in its way, or it is read-only): what it holds is read, nothing is written.</summary>
    Unusable,
}
