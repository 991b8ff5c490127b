namespace Tamberlow.Engine.Content;

/// <summary>
/// Where the "@" paths of one content file look. In a scene a path starts with a root's name ("@/Map/Player");
/// in a template it starts at the template's own root, which "@" or "@/" alone names ("@/Body/Head" is a child of it).
/// </summary>
internal sealed class ReferenceScope
{
    readonly List<SceneObject> roots = [];
    readonly bool fromTemplateRoot;

    ReferenceScope(bool fromTemplateRoot) => this.fromTemplateRoot = fromTemplateRoot;

    public static ReferenceScope ForScene() => new(fromTemplateRoot: false);

    public static ReferenceScope ForTemplate() => new(fromTemplateRoot: true);

    public IReadOnlyList<SceneObject> Roots => roots;

    public void AddRoot(SceneObject root) => roots.Add(root);

    /// <summary>The object at a path (the text after '@'), or null.</summary>
    public SceneObject? Find(string path)
    {
        path = path.TrimStart('/');
        if (fromTemplateRoot) return roots.Count == 0 ? null : roots[0].Transform.Find(path)?.Object;
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (SceneObject root in roots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            if (root.Transform.Find(path[(slash + 1)..]) is { } found) return found.Object;
        }
        return null;
    }
}
