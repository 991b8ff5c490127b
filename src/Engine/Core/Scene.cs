namespace Tamberlow.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    readonly GapList<SceneObject, RootSlot> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>True once the scene's objects are live; false while it is being built or after unloading.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The object at a slash-separated path from a root ("Map/Player"), or null.</summary>
    public SceneObject? Find(string path)
    {
        path = path.TrimStart('/');
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (SceneObject root in roots)
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            if (root.Transform.Find(path[(slash + 1)..]) is { } found) return found.Object;
        }
        return null;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.RootScene == this) return;
        obj.RootScene?.RemoveRoot(obj);
        roots.Add(obj);
        obj.RootScene = this;
    }

    /// <summary>Takes a root out in constant time; the list closes its gaps when next read.</summary>
    internal void RemoveRoot(SceneObject obj)
    {
        roots.Remove(obj);
        obj.RootScene = null;
    }

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    struct RootSlot : IGapIndex<SceneObject>
    {
        public static ref int Of(object item) => ref ((SceneObject)item).RootIndex;
    }

    public override string ToString() => Name;
}
