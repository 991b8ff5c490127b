using Raylib_cs;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// The pictures of sprites, loaded on first use and kept by path. A file made at run time may be written again
/// under the same name for a new sprite: a file's picture is loaded again, and the old one freed, when another
/// sprite of that file comes.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    readonly record struct FilePicture(Sprite Sprite, Texture2D Texture);

    readonly Dictionary<string, Texture2D> loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, FilePicture> files = new(StringComparer.Ordinal);

    /// <summary>The sprite's texture, or null when it could not be loaded (said once in the log).</summary>
    public Texture2D? Get(ContentStore? content, Sprite sprite)
    {
        Texture2D texture;
        if (sprite.IsFile)
        {
            if (files.TryGetValue(sprite.Path, out FilePicture kept) && kept.Sprite == sprite) texture = kept.Texture;
            else
            {
                Unload(kept.Texture);
                texture = Load(sprite.Path, sprite.Path);
                files[sprite.Path] = new FilePicture(sprite, texture);
            }
        }
        else if (!loaded.TryGetValue(sprite.Path, out texture))
        {
            texture = Load(sprite.Path, ContentFile(content, sprite.Path + ".png"));
            loaded.Add(sprite.Path, texture);
        }
        return texture.Id == 0 ? null : texture;
    }

    static Texture2D Load(string path, string? file)
    {
        if (file is null || !File.Exists(file))
        {
            Log.Error($"The sprite \"{path}\" has no picture at {file ?? path + ".png in the content folder"}; it is not drawn.");
            return default;
        }
        Texture2D texture = Rl.LoadTexture(file);
        if (texture.Id == 0) Log.Error($"Could not load the picture of sprite \"{path}\" ({file}); it is not drawn.");
        else Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>The file's full path, or null without a content folder or for a path that would leave it.</summary>
    static string? ContentFile(ContentStore? content, string relative)
    {
        try
        {
            return content?.FullPath(relative);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    static void Unload(Texture2D texture)
    {
        if (texture.Id != 0) Rl.UnloadTexture(texture);
    }

    public void Dispose()
    {
        foreach (Texture2D texture in loaded.Values) Unload(texture);
        foreach (FilePicture picture in files.Values) Unload(picture.Texture);
        loaded.Clear();
        files.Clear();
    }
}
