using System.Numerics;

namespace Tamberlow.Engine;

public sealed partial class World
{
    /// <summary>
    /// Clones a template or a live object into the active scene, or under <paramref name="parent"/>
    /// keeping the template's local placement. A clone of an active template is created inside this call.
    /// </summary>
    public SceneObject Clone(SceneObject template, Transform? parent = null) =>
        Place(ObjectCloner.Clone(template), parent, null);

    /// <summary>Clones and places the copy at a world position and rotation.</summary>
    public SceneObject Clone(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(ObjectCloner.Clone(template), parent, (position, rotation));

    public T Clone<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        SceneObject copy = Clone(templateComponent.Object, parent);
        int index = IndexOf(templateComponent);
        return (T)copy.Components[index];
    }

    static int IndexOf(Component c)
    {
        IReadOnlyList<Component> list = c.Object.Components;
        for (int i = 0, live = 0; i < list.Count; i++)
        {
            if (list[i] == c) return live;
            if (!list[i].IsDestroyed) live++;
        }
        throw new InvalidOperationException("The component is not on its object.");
    }

    SceneObject Place(SceneObject copy, Transform? parent, (Vector3 position, Quaternion rotation)? placement)
    {
        if (parent is not null) copy.Transform.SetParent(parent, keepWorld: false);
        if (placement is { } p) copy.Transform.Place(p.position, p.rotation);
        SetWorld(copy);
        if (parent is null) ActiveScene.AddRoot(copy);
        RefreshActivation(copy);
        return copy;
    }
}
