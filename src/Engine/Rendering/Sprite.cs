namespace Tamberlow.Engine.Rendering;

/// <summary>
/// A picture of the content folder (content/&lt;path&gt;.png), named by "asset:&lt;path&gt;", or a PNG file on disk made
/// at run time (<see cref="FromFile"/>). The engine keeps only where it is; the window's renderer loads the pixels
/// when it first draws it, so headless runs never decode images.
/// </summary>
public sealed class Sprite : IAsset
{
    public Sprite(string path) => Path = path;

    Sprite(string file, bool isFile)
    {
        Path = file;
        IsFile = isFile;
    }

    /// <summary>The content path without ".png", or the full path of the file for a sprite made from one.</summary>
    public string Path { get; }

    /// <summary>True when <see cref="Path"/> is a file on disk rather than a content path.</summary>
    public bool IsFile { get; }

    /// <summary>A sprite of the PNG file at <paramref name="file"/>, a full path.</summary>
    public static Sprite FromFile(string file)
    {
        if (!System.IO.Path.IsPathFullyQualified(file))
            throw new ArgumentException($"\"{file}\" is not a full path to a picture file.", nameof(file));
        return new Sprite(file, isFile: true);
    }

    public override string ToString() => Path;
}
