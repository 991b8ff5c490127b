using Tamberlow.Engine.Content;

namespace Tamberlow.Engine.Audio;

/// <summary>
/// The sounds and music of content/sounds, each read once per content folder and shared, its samples rendered on
/// a worker (see <see cref="SoundClip.Rendered"/>): clip
/// "player_bark1" is sounds/player_bark1.json, "music/menu" is sounds/music/menu.json. Scene fields name them
/// "asset:sounds/player_bark1". A bad or missing file throws <see cref="ContentException"/> naming it.
/// </summary>
public sealed class SoundLibrary
{
    const string Folder = "sounds/";

    readonly ContentStore content;

    SoundLibrary(ContentStore content) => this.content = content;

    public static SoundLibrary For(ContentStore content) => new(content);

    /// <summary>The clip of sounds/&lt;path&gt;.json; the first call reads the file and starts the render.</summary>
    public SoundClip Clip(string path) => ContentCache.Get(content, path, Read);

    /// <summary>Resolves "asset:sounds/…" for clip fields.</summary>
    internal static IAsset Resolve(ContentStore content, string path) =>
        path.StartsWith(Folder, StringComparison.Ordinal) ? For(content).Clip(path[Folder.Length..])
            : throw new ArgumentException($"sounds live under {Folder}, not at \"{path}\"");

    SoundClip Read(string path)
    {
        var f = new ContentFields(Folder + path + ".json");
        return SoundFile.Read(f, f.Load(content, $"there is no sound \"{path}\""), path);
    }
}
