using System.Collections.Concurrent;
using System.Reflection;

namespace Tamberlow.Engine.Json;

/// <summary>The public instance fields a record is read and written by: base class first, each in declaration order.</summary>
internal static class RecordFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        var chain = new Stack<Type>();
        for (Type? c = t; c is not null && c != typeof(object); c = c.BaseType) chain.Push(c);
        var fields = new List<FieldInfo>();
        foreach (Type c in chain)
            fields.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                .OrderBy(f => f.MetadataToken));
        return [.. fields];
    });

    /// <summary>The field of that exact name; a field hidden by a derived one gives way to it.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        FieldInfo[] fields = Of(type);
        for (int i = fields.Length - 1; i >= 0; i--)
            if (fields[i].Name == name) return fields[i];
        return null;
    }
}
