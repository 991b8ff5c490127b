namespace Tamberlow.Engine.Storage;

/// <summary>
/// The folder the game keeps its files in between runs: <c>$TAMBERLOW_DATA_DIR</c> when set, else
/// <c>$XDG_DATA_HOME/Tamberlow</c>, else <c>~/.local/share/Tamberlow</c>. It is created on first use.
/// </summary>
public sealed class DataFolder
{
    public const string OverrideVariable = "TAMBERLOW_DATA_DIR";
    public const string AppFolderName = "Tamberlow";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>The folder named by the environment, as the class summary says.</summary>
    public static DataFolder Resolve() => Resolve(Environment.GetEnvironmentVariable);

    internal static DataFolder Resolve(Func<string, string?> environment)
    {
        if (environment(OverrideVariable) is { Length: > 0 } explicitPath) return new DataFolder(explicitPath);
        // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory convention asks.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && System.IO.Path.IsPathRooted(xdg))
            return new DataFolder(System.IO.Path.Combine(xdg, AppFolderName));
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0)
            throw new InvalidOperationException(
                $"Cannot find the data folder: neither {OverrideVariable}, XDG_DATA_HOME nor HOME is set.");
        return new DataFolder(System.IO.Path.Combine(home, ".local", "share", AppFolderName));
    }

    /// <summary>
    /// The path of a file directly in this folder, creating the folder if it is missing. The name may start
    /// with '/' ("/ads.dat" and "ads.dat" are the same file) but cannot reach into or out of another folder.
    /// </summary>
    public string PathOf(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        string name = fileName.TrimStart('/');
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\', '\0']) >= 0)
            throw new ArgumentException($"\"{fileName}\" is not a plain file name inside the data folder.", nameof(fileName));
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, name);
    }
}
