/*
 * Answers from a per-type cache, filled by reflection on a type's first lookup, so that
 * ExecutionOrderSort can ask for every component it sorts without reflecting again.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tamberlow.Engine;

/// <summary>What the world needs to know of a component type: its execution order and which hooks it overrides.</summary>
internal static class ExecutionOrders
{
    readonly record struct TypeInfo(int Order, HookFlags Hooks);

    static readonly ConcurrentDictionary<Type, TypeInfo> cache = new();

    public static int Of(Type type) => Info(type).Order;

    public static HookFlags HooksOf(Type type) => Info(type).Hooks;

    /// <summary>
    /// Threads racing on a new type may both run this factory; the results are equal and one is
    /// kept.
    /// </summary>
    static TypeInfo Info(Type type) => cache.GetOrAdd(type, static t => new TypeInfo(
        t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0,
        Overrides(t, "OnUpdate", HookFlags.Update) |
        Overrides(t, "OnFixedStep", HookFlags.FixedStep) |
        Overrides(t, "OnLateUpdate", HookFlags.LateUpdate)));

    /// <summary>
    /// The hook is matched by its string name, so renaming it in Component without changing the
    /// string yields None.
    /// </summary>
    static HookFlags Overrides(Type type, string hook, HookFlags flag)
    {
        MethodInfo? method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type isn't Component.
        return method is not null && method.DeclaringType != typeof(Component) ? flag : HookFlags.None;
    }
}
