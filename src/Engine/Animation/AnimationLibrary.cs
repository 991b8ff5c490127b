using Tamberlow.Engine.Content;

namespace Tamberlow.Engine.Animation;

/// <summary>
/// The clips and controllers of content/animations, each read once per content folder and shared:
/// clip "Dogs/walk" is animations/Dogs/walk.json, controller "dog.controller" is animations/dog.controller.json.
/// Scene fields name them "asset:animations/Dogs/walk" and "asset:animations/dog.controller".
/// A bad or missing file throws <see cref="ContentException"/> naming it.
/// </summary>
public sealed class AnimationLibrary
{
    const string Folder = "animations/";
    const string ControllerSuffix = ".controller";

    readonly ContentStore content;

    AnimationLibrary(ContentStore content) => this.content = content;

    public static AnimationLibrary For(ContentStore content) => new(content);

    public MotionClip Clip(string path) => ContentCache.Get(content, path, ReadClip);

    public AnimationController Controller(string path) => ContentCache.Get(content, path, ReadController);

    /// <summary>Resolves "asset:animations/…" for clip fields.</summary>
    internal static IAsset ResolveClip(ContentStore content, string path) => For(content).Clip(InFolder(path));

    /// <summary>Resolves "asset:animations/….controller" for controller fields.</summary>
    internal static IAsset ResolveController(ContentStore content, string path) => For(content).Controller(InFolder(path));

    static string InFolder(string path) =>
        path.StartsWith(Folder, StringComparison.Ordinal) ? path[Folder.Length..]
            : throw new ArgumentException($"animations live under {Folder}, not at \"{path}\"");

    MotionClip ReadClip(string path)
    {
        var f = new ContentFields(Folder + path + ".json");
        if (path.EndsWith(ControllerSuffix, StringComparison.Ordinal)) throw f.Fail("", "this is a controller, not a clip");
        return ClipFile.Read(f, f.Load(content, $"there is no clip \"{path}\""), path);
    }

    AnimationController ReadController(string path)
    {
        var f = new ContentFields(Folder + path + ".json");
        if (!path.EndsWith(ControllerSuffix, StringComparison.Ordinal))
            throw f.Fail("", $"controller files end in {ControllerSuffix}.json");
        return ControllerFile.Read(f, f.Load(content, $"there is no controller \"{path}\""), path[..^ControllerSuffix.Length], Clip);
    }
}
