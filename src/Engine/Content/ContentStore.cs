namespace Tamberlow.Engine.Content;

/// <summary>
/// The content folder: designer data read by relative path. Paths never leave the folder:
/// rooted paths and ".." pieces are refused.
/// </summary>
public sealed class ContentStore
{
    public ContentStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The content folder beside the running binaries.</summary>
    public static ContentStore BesideBinaries() => new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string FullPath(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) ||
            relative.Split('/', '\\').Any(piece => piece == ".."))
            throw new ArgumentException($"\"{relative}\" is not a content path.", nameof(relative));
        return Path.Combine(Root, relative.Replace('\\', '/'));
    }

    public bool Exists(string relative) => File.Exists(FullPath(relative));

    public string ReadText(string relative)
    {
        string path = FullPath(relative);
        if (!File.Exists(path)) throw new FileNotFoundException($"Content file \"{relative}\" not found under {Root}.", path);
        return File.ReadAllText(path);
    }

    public async Task<string> ReadTextAsync(string relative)
    {
        string path = FullPath(relative);
        if (!File.Exists(path)) throw new FileNotFoundException($"Content file \"{relative}\" not found under {Root}.", path);
        return await File.ReadAllTextAsync(path).ConfigureAwait(false);
    }
}
