namespace Tamberlow.Engine.Rendering;

/// <summary>
/// A picture of the content folder (content/&lt;path&gt;.png), named by "asset:&lt;path&gt;". The engine keeps only its
/// path; the window's renderer loads the pixels when it first draws it, so headless runs never decode images.
/// </summary>
public sealed class Sprite(string path) : IAsset
{
    public string Path { get; } = path;

    public override string ToString() => Path;
}
