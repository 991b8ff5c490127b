using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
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

    static readonly ConditionalWeakTable<ContentStore, AnimationLibrary> libraries = new();

    readonly ContentStore content;
    readonly ConcurrentDictionary<string, MotionClip> clips = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, AnimationController> controllers = new(StringComparer.Ordinal);

    AnimationLibrary(ContentStore content) => this.content = content;

    public static AnimationLibrary For(ContentStore content) => libraries.GetValue(content, static c => new AnimationLibrary(c));

    public MotionClip Clip(string path) =>
        clips.TryGetValue(path, out MotionClip? clip) ? clip : clips.GetOrAdd(path, ReadClip(path));

    public AnimationController Controller(string path) =>
        controllers.TryGetValue(path, out AnimationController? controller) ? controller : controllers.GetOrAdd(path, ReadController(path));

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
