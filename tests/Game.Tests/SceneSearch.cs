using Tamberlow.Engine;

namespace Tamberlow.Game.Tests;

/// <summary>Searches of a world's active scene.</summary>
public static class SceneSearch
{
    /// <summary>Every <typeparamref name="T"/> in the active scene, root by root in tree order; inactive objects' too unless <paramref name="includeInactive"/> is off.</summary>
    public static List<T> All<T>(this World world, bool includeInactive = true) where T : class
    {
        var found = new List<T>();
        foreach (SceneObject root in world.ActiveScene.Roots) root.FindAllInTree(found, includeInactive);
        return found;
    }
}
