namespace Tamberlow.Engine;

/// <summary>
/// A node of a scene: name, active flag, tag, layer, transform and components.
/// An object without a world is a template: it can be cloned but its hooks never run.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = [];
    bool activeSelf = true;
    int layer;

    /// <summary>Makes a detached object (a template); <see cref="World.CreateObject"/> makes a live one.</summary>
    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "untagged";
    public Transform Transform { get; }
    public World? World { get; internal set; }

    /// <summary>The scene whose root list holds this object's root; null for templates.</summary>
    public Scene? Scene => Transform.Parent is null ? RootScene : Root.RootScene;

    /// <summary>The top of this object's tree.</summary>
    public SceneObject Root
    {
        get
        {
            Transform t = Transform;
            while (t.Parent is not null) t = t.Parent;
            return t.Object;
        }
    }

    /// <summary>Set while this object is a root of a scene.</summary>
    internal Scene? RootScene;

    /// <summary>This object's place in its scene's root list; -1 while it is no root.</summary>
    internal int RootIndex = -1;

    /// <summary>Set while the object waits in the world's end-of-frame destruction.</summary>
    internal bool DestroyPending;

    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInTree { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as the list itself, for walks that must not allocate an enumerator.</summary>
    internal List<Component> ComponentList => components;

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (value == layer) return;
            layer = value;
            MergedDrawer?.SceneryChanged();
        }
    }

    /// <summary>
    /// Scenery that stays put: the renderer may merge the meshes of this object and of everything under it into a few
    /// draws. Read when a drawer is switched on; one that moves, changes layer, is hidden or destroyed all the same
    /// leaves the merge and is drawn on its own.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Whether this object or one of its ancestors is <see cref="IsStatic"/>.</summary>
    public bool IsInStaticTree
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (t.Object.IsStatic) return true;
            return false;
        }
    }

    /// <summary>The drawer of this object that the static scenery holds, told when the object moves or changes layer.</summary>
    internal Rendering.MeshDrawer? MergedDrawer;

    public bool HasTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World?.OnActiveSelfChanged(this);
    }

    public T Add<T>() where T : Component, new() => (T)Add(new T());

    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return Add((Component)Activator.CreateInstance(type)!);
    }

    internal Component Add(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed.");
        component.Object = this;
        components.Add(component);
        World?.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? Find<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? Find(Type type)
    {
        foreach (Component c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryFind<T>(out T component) where T : class
    {
        component = Find<T>()!;
        return component is not null;
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return [.. list];
    }

    /// <summary>The first T on this object or a descendant, depth first.</summary>
    public T? FindInTree<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInTree && World is not null) return null;
        if (Find<T>() is { } own) return own;
        foreach (Transform child in Transform.Children)
            if (child.Object.FindInTree<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void FindAllInTree<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInTree && World is not null) return;
        FindAll(results);
        foreach (Transform child in Transform.Children)
            child.Object.FindAllInTree(results, includeInactive);
    }

    public T[] FindAllInTree<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAllInTree(list, includeInactive);
        return [.. list];
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? FindInParents<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (t.Object.Find<T>() is { } found) return found;
        return null;
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        if (World is null) return;
        if (Transform.Parent is null) (oldParent?.Object.Scene ?? World.ActiveScene).AddRoot(this);
        else RootScene?.RemoveRoot(this);
        World.OnHierarchyChanged(this);
    }

    internal int SiblingIndexInScene() => Scene?.IndexOfRoot(this) ?? 0;

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
