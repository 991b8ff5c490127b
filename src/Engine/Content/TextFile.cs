namespace Tamberlow.Engine.Content;

/// <summary>A text file of the content folder, shared by every field that names it.</summary>
public sealed class TextFile(string path, string text) : IAsset
{
    /// <summary>The content path without extension ("data/game_data").</summary>
    public string Path { get; } = path;

    public string Text { get; } = text;

    /// <summary>Reads content/&lt;path&gt;.json, else content/&lt;path&gt;.txt; null when neither exists.</summary>
    public static TextFile? Load(ContentStore content, string path)
    {
        foreach (string extension in (ReadOnlySpan<string>)[".json", ".txt"])
            if (content.Exists(path + extension)) return new TextFile(path, content.ReadText(path + extension));
        return null;
    }

    public override string ToString() => Path;
}
