namespace Tamberlow.Engine.Content;

/// <summary>A text file of the content folder, shared by every field that names it.</summary>
public sealed class TextFile(string path, string text) : IAsset
{
    /// <summary>The content path without extension ("data/game_data").</summary>
    public string Path { get; } = path;

    public string Text { get; } = text;

    /// <summary>
    /// Content/&lt;path&gt;.json, else content/&lt;path&gt;.txt, read once per content folder and shared; null when
    /// neither exists.
    /// </summary>
    public static TextFile? Load(ContentStore content, string path)
    {
        foreach (string extension in (ReadOnlySpan<string>)[".json", ".txt"])
        {
            string file = path + extension;
            if (content.Exists(file)) return ContentCache.Get(content, file, _ => new TextFile(path, content.ReadText(file)));
        }
        return null;
    }

    public override string ToString() => Path;
}
