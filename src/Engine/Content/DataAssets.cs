using System.Collections.Concurrent;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Content;

/// <summary>
/// Designer records kept as JSON files (content/&lt;path&gt;.json) and named by "asset:&lt;path&gt;". Their public
/// fields bind as component fields do, so a data asset may name other assets. Each file is read once per
/// content folder (<see cref="ContentCache"/>) and shared by every field that names it.
/// </summary>
public static class DataAssets
{
    static readonly ConcurrentDictionary<Type, byte> types = new();

    public static void Register<T>() where T : class, IAsset, new() => types[typeof(T)] = 0;

    internal static bool IsDataAsset(Type type) => types.ContainsKey(type);

    /// <summary>The data asset at <paramref name="path"/>, read and bound on first use.</summary>
    public static T Load<T>(TemplateLibrary library, string path) where T : class, IAsset, new() => (T)Load(typeof(T), library, path);

    internal static IAsset Load(Type type, TemplateLibrary library, string path) =>
        (IAsset)ContentCache.Get(library.Content, type, path, p => Read(type, library, p));

    static IAsset Read(Type type, TemplateLibrary library, string path)
    {
        string file = path + ".json";
        JsonNode node = new ContentFields(file).Load(library.Content, "no such data asset");
        var asset = (IAsset)Activator.CreateInstance(type)!;
        try
        {
            new ContentBinder(ReferenceScope.ForTemplate(), library).ReadFields(node, asset, type.Name);
        }
        catch (JsonBindException e)
        {
            throw new ContentException(file, null, e.Member, e.Problem, e);
        }
        return asset;
    }
}
