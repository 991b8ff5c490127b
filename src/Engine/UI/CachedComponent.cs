namespace Tamberlow.Engine.UI;

/// <summary>
/// The first component of a type on an object, looked up again only when the object's component list changed
/// or the found one was destroyed, so per-frame reads cost no search.
/// </summary>
internal struct CachedComponent<T> where T : Component
{
    SceneObject? owner;
    int componentCount;
    T? value;

    public T? Get(SceneObject obj)
    {
        if (!ReferenceEquals(owner, obj) || obj.Components.Count != componentCount || value is { IsDestroyed: true })
        {
            owner = obj;
            componentCount = obj.Components.Count;
            value = obj.Find<T>();
        }
        return value;
    }
}
