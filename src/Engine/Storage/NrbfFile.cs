namespace Tamberlow.Engine.Storage;

/// <summary>Binary save files of a storage, each holding one <see cref="NrbfObject"/>; written atomically, read strictly.</summary>
public static class NrbfFile
{
    /// <summary>Larger files are not ours: a save file holds a handful of short texts and numbers.</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>
    /// The object of the file <paramref name="name"/>; null when the file is missing, cannot be read or is not of
    /// this shape. A file that is there but not ours is reported and copied aside.
    /// </summary>
    public static NrbfObject? Read(DeviceStorage storage, string name, NrbfClassShape shape)
    {
        StoredFile file = storage.FileOf(name, MaxLength);
        if (file.Read() is not { } data) return null;
        if (NrbfReader.Read(data, shape) is { } obj) return obj;
        file.Unreadable($"is not a saved {shape.ClassName}");
        return null;
    }

    /// <summary>Creates or replaces the file with <paramref name="obj"/>; false when it could not be written (it is retried at the next save).</summary>
    public static bool Write(DeviceStorage storage, string name, NrbfObject obj) =>
        storage.Write(name, MaxLength, NrbfWriter.Write(obj));
}
