/*
 * Turns the type names written in content into component classes by reflection. The constructor
 * only fixes which assemblies count; the first lookup runs ByName, which filters their loadable
 * types and groups them by name, and later lookups read that finished table. Resolve wraps
 * TryResolve and throws the problem text that TryResolve hands back.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tamberlow.Engine.Content;

/// <summary>
/// Component types by their simple class name, across the engine's assembly and the ones the host adds, found
/// at the first lookup (on whichever thread reads content first). A name that two types share cannot be used
/// in content.
/// </summary>
public sealed class ComponentTypes
{
    readonly Lazy<Dictionary<string, List<Type>>> table;

    public ComponentTypes(params IEnumerable<Assembly> assemblies)
    {
        // Distinct matters when the host passes the engine's own assembly too: scanned twice, its
        // types would be listed twice and every one of their names would count as ambiguous.
        Assembly[] searched = [.. assemblies.Prepend(typeof(Component).Assembly).Distinct()];
        table = new Lazy<Dictionary<string, List<Type>>>(() => ByName(searched));
    }

    static Dictionary<string, List<Type>> ByName(Assembly[] assemblies)
    {
        // Ordinal comparison makes names case-sensitive, so "player" does not find a class Player.
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (Assembly assembly in assemblies)
            foreach (Type type in LoadableTypes(assembly))
            {
                if (!IsUsable(type)) continue;
                if (!byName.TryGetValue(type.Name, out List<Type>? types)) byName[type.Name] = types = [];
                types.Add(type);
            }
        return byName;
    }

    public Type Resolve(string name) =>
        TryResolve(name, out Type? type, out string? problem) ? type : throw new ArgumentException(problem, nameof(name));

    public bool TryResolve(string name, [NotNullWhen(true)] out Type? type, [NotNullWhen(false)] out string? problem)
    {
        type = null;
        problem = null;
        if (!table.Value.TryGetValue(name, out List<Type>? types)) problem = $"unknown component type \"{name}\"";
        else if (types.Count > 1) problem = $"component type name \"{name}\" is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}";
        else type = types[0];
        return type is not null;
    }

    /// <summary>
    /// Abstract classes, interfaces, open generics and classes without a public parameterless
    /// constructor stay out of the table, so naming one in content reports an unknown type.
    /// </summary>
    static bool IsUsable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters &&
        type.GetConstructor(Type.EmptyTypes) is not null;

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The array holds null for each type that failed to load; OfType drops those and keeps
            // the rest of the assembly usable.
            return e.Types.OfType<Type>();
        }
    }
}
