namespace Tamberlow.Engine.Storage;

/// <summary>Binary save files holding one <see cref="NrbfObject"/>; written atomically, read strictly.</summary>
public static class NrbfFile
{
    /// <summary>Larger files are not ours: a save file holds a handful of short texts and numbers.</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>The file's object; null when the file is missing, cannot be read or is not of this shape.</summary>
    public static NrbfObject? Read(string path, NrbfClassShape shape)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxLength) return null;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return NrbfReader.Read(data, shape);
    }

    /// <summary>Creates or replaces the file with <paramref name="obj"/>; failures (a full or read-only disk) are thrown.</summary>
    public static void Write(string path, NrbfObject obj) => AtomicFile.Write(path, NrbfWriter.Write(obj));
}
