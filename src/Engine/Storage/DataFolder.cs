namespace Tamberlow.Engine.Storage;

/// <summary>
/// A folder an app keeps its files in between runs: the one named by the app's override variable when that is
/// set, else <c>$XDG_DATA_HOME/&lt;app&gt;</c>, else <c>~/.local/share/&lt;app&gt;</c>. It is created on first use.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>The folder of <paramref name="appName"/>, found in the environment as the class summary says.</summary>
    public static DataFolder Resolve(string appName, string overrideVariable) =>
        Resolve(appName, overrideVariable, Environment.GetEnvironmentVariable);

    internal static DataFolder Resolve(string appName, string overrideVariable, Func<string, string?> environment)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        ArgumentException.ThrowIfNullOrWhiteSpace(overrideVariable);
        if (environment(overrideVariable) is { Length: > 0 } explicitPath) return new DataFolder(explicitPath);
        // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory convention asks.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && System.IO.Path.IsPathRooted(xdg))
            return new DataFolder(System.IO.Path.Combine(xdg, appName));
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0)
            throw new InvalidOperationException(
                $"Cannot find the data folder: neither {overrideVariable}, XDG_DATA_HOME nor HOME is set.");
        return new DataFolder(System.IO.Path.Combine(home, ".local", "share", appName));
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
