using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Audio;

using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.Content;

/// <summary>Loads the asset a content field names with "asset:&lt;path&gt;"; throws when there is none.</summary>
public delegate IAsset AssetResolver(ContentStore content, string path);

/// <summary>
/// How "asset:" references load, by the field's exact type. <see cref="TextFile"/> is built in; other asset
/// types register their own resolver.
/// </summary>
public static class AssetResolvers
{
    static readonly ConcurrentDictionary<Type, AssetResolver> table = new()
    {
        [typeof(TextFile)] = static (content, path) =>
            TextFile.Load(content, path) ?? throw new FileNotFoundException($"there is no {path}.json or {path}.txt"),
        [typeof(MotionClip)] = AnimationLibrary.ResolveClip,
        [typeof(AnimationController)] = AnimationLibrary.ResolveController,
        [typeof(SoundClip)] = SoundLibrary.Resolve,
        [typeof(Sprite)] = static (content, path) =>
            content.Exists(path + ".png") ? new Sprite(path) : throw new FileNotFoundException($"there is no {path}.png"),
    };

    public static void Register<T>(AssetResolver resolver) where T : IAsset => table[typeof(T)] = resolver;

    internal static bool TryGet(Type type, [NotNullWhen(true)] out AssetResolver? resolver) => table.TryGetValue(type, out resolver);
}
