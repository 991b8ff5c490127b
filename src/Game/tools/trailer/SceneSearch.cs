using Tamberlow.Engine;

namespace Tamberlow.Game.Tools.Trailer;

/// <summary>The trailer tools' look through the loaded scene, done on a key or at start, never each frame.</summary>
static class SceneSearch
{
    /// <summary>Every active component <typeparamref name="T"/> under the active scene's roots.</summary>
    public static List<T> All<T>(World world) where T : class
    {
        var found = new List<T>();
        foreach (SceneObject root in world.ActiveScene.Roots) root.FindAllInTree(found);
        return found;
    }

    /// <summary>Deactivates the object of every interface canvas of the scene.</summary>
    public static void HideCanvases(World world)
    {
        foreach (Engine.UI.Canvas canvas in All<Engine.UI.Canvas>(world)) canvas.Object.SetActive(false);
    }
}
