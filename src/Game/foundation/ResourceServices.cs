using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation;

/// <summary>Services kept across scenes that are made from a resource template of the content folder.</summary>
public static class ResourceServices
{
    /// <summary>Clones the resource template <paramref name="path"/> into <paramref name="world"/> and returns its <typeparamref name="T"/>.</summary>
    public static T Clone<T>(World world, string path) where T : Component =>
        world.Clone(GameResources.RequiredTemplate(world, path)).Find<T>()
            ?? throw new InvalidOperationException($"resources/{path}.json has no {typeof(T).Name}.");
}
