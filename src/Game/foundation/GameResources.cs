using System.Runtime.CompilerServices;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;

namespace Tamberlow.Game.Foundation;

/// <summary>The game's resources under content/resources, read through one template library per content folder.</summary>
public static class GameResources
{
    static readonly ConditionalWeakTable<ContentStore, ResourceStore> stores = new();

    public static ResourceStore Of(World world)
    {
        ContentStore content = world.Content
            ?? throw new InvalidOperationException("The game's resources come from content/resources, but the world has no content folder.");
        return stores.GetValue(content, static c => new ResourceStore(new TemplateLibrary(c, new ComponentTypes([GameAssets.Assembly]))));
    }

    /// <summary>The template resources/<paramref name="path"/>.json; its absence throws.</summary>
    public static SceneObject RequiredTemplate(World world, string path) =>
        Of(world).LoadTemplate(path) ?? throw new InvalidOperationException($"There is no resources/{path}.json.");
}
