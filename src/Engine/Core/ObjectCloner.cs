/*
 * Copies a tree of scene objects in two passes that share one map from each original to its copy.
 * CopyTree first builds the objects, transforms and components; CopyFields then fills the
 * components' public fields, with Remap deciding through the map what each reference becomes. The
 * fields wait for the whole tree because one may point at an object that comes later in it. The
 * copy belongs to no world, so adding components to it runs no hooks.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tamberlow.Engine;

/// <summary>Marks shared data (meshes, materials, clips, textures) that clones point at rather than copy.</summary>
public interface IAsset;

/// <summary>
/// Deep copy of an object tree. Public fields of components are copied; references to objects,
/// transforms and components inside the copied tree are re-pointed to their copies, references
/// outside it stay as they are; arrays, lists and plain records are copied, assets are shared.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Clone(SceneObject source)
    {
        // Keys compare by reference, so two distinct records that are equal by value still get a
        // copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        SceneObject copy = CopyTree(source, map, pairs);
        foreach ((Component from, Component to) in pairs) CopyFields(from, to, map);
        return copy;
    }

    static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer, IsStatic = source.IsStatic };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component c in source.Components)
        {
            // A destroyed component gets no map entry, so a field that points at it keeps pointing
            // at the original.
            if (c.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.Add(clone);
            clone.Enabled = c.Enabled;
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (Transform child in source.Transform.Children)
        {
            if (child.Object.IsDestroyed) continue;
            SceneObject childCopy = CopyTree(child.Object, map, pairs);
            // Keeps the local placement copied above; keepWorld: true would recompute it from the
            // child's world placement as a root.
            childCopy.Transform.SetParent(copy.Transform, keepWorld: false);
        }
        return copy;
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(from.GetType()))
            field.SetValue(to, Remap(field.GetValue(from), map));
    }

    /// <summary>
    /// Inherited public fields are included. Read-only and delegate fields are left out, so the
    /// clone keeps what its constructor put there.
    /// </summary>
    internal static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))
            .ToArray());

    static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null or string or IAsset or Type:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out object? inside) ? inside : value;
        }
        Type type = value.GetType();
        if (type.IsValueType || value is Delegate) return value;
        // An array, list or record met twice yields the same copy, so two components that share a
        // list in the source share one new list in the clone.
        if (map.TryGetValue(value, out object? seen)) return seen;
        switch (value)
        {
            case Array array:
                {
                    var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                    // Entered before the elements are copied: an element that leads back to this
                    // array then finds the copy instead of recursing without end.
                    map[value] = copy;
                    for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                    return copy;
                }
            case IList list when IsGeneric(type, typeof(List<>)):
                {
                    var copy = (IList)Activator.CreateInstance(type)!;
                    map[value] = copy;
                    foreach (object? item in list) copy.Add(Remap(item, map));
                    return copy;
                }
            case IDictionary table when IsGeneric(type, typeof(Dictionary<,>)):
                {
                    var copy = (IDictionary)Activator.CreateInstance(type)!;
                    map[value] = copy;
                    foreach (DictionaryEntry entry in table) copy.Add(Remap(entry.Key, map)!, Remap(entry.Value, map));
                    return copy;
                }
        }
        // A class without a public parameterless constructor cannot be built here, so the clone
        // shares the instance.
        if (type.GetConstructor(Type.EmptyTypes) is null) return value;
        object record = Activator.CreateInstance(type)!;
        map[value] = record;
        CopyFields(value, record, map);
        return record;
    }
}
