using Tamberlow.Engine;
using Tamberlow.Engine.Content;

namespace Tamberlow.Game.Foundation;

/// <summary>Services kept across scenes that are made from a resource template of the content folder.</summary>
public static class ResourceServices
{
    /// <summary>
    /// Clones the resource template <paramref name="path"/> into <paramref name="world"/> and returns its
    /// <typeparamref name="T"/>; <paramref name="what"/> names the service in the messages of a missing piece.
    /// </summary>
    public static T Clone<T>(World world, string path, string what) where T : Component
    {
        ContentStore content = world.Content
            ?? throw new InvalidOperationException($"The {what} comes from resources/{path}.json, but the world has no content folder.");
        var resources = new ResourceStore(new TemplateLibrary(content, new ComponentTypes([typeof(T).Assembly])));
        SceneObject template = resources.LoadTemplate(path)
            ?? throw new InvalidOperationException($"There is no resources/{path}.json.");
        return world.Clone(template).Find<T>()
            ?? throw new InvalidOperationException($"resources/{path}.json has no {typeof(T).Name}.");
    }
}
