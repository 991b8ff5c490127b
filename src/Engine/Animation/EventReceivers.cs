using System.Collections.Concurrent;
using System.Reflection;

namespace Tamberlow.Engine.Animation;

/// <summary>
/// Delivers clip events to the components of an object: every enabled component whose type has a public
/// instance void method of the event's name, taking one string (preferred) or nothing. Methods are looked
/// up once per type and name.
/// </summary>
internal static class EventReceivers
{
    static readonly ConcurrentDictionary<(Type type, string method), Action<Component, string?>?> cache = new();
    static readonly MethodInfo WithTextMethod = typeof(EventReceivers).GetMethod(nameof(WithText), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo WithoutArgumentMethod = typeof(EventReceivers).GetMethod(nameof(WithoutArgument), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Calls the event's method on the object's components; false when none has it.</summary>
    public static bool Dispatch(SceneObject target, in AnimationEvent e)
    {
        bool received = false;
        IReadOnlyList<Component> components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Has(ComponentState.Live) || Find(c.GetType(), e.Method) is not { } call) continue;
            received = true;
            try
            {
                call(c, e.Argument);
            }
            catch (Exception error) when (target.World is not { RethrowHookErrors: true })
            {
                Log.Error($"Animation event {e.Method} on {c} failed: {error}");
            }
        }
        return received;
    }

    /// <summary>Looks up, ahead of play, the receivers of <paramref name="clip"/>'s events on the object's components, so a first event allocates nothing.</summary>
    public static void Prepare(SceneObject target, MotionClip? clip)
    {
        if (clip is null) return;
        foreach (AnimationEvent e in clip.Events)
            foreach (Component c in target.Components) Find(c.GetType(), e.Method);
    }

    static Action<Component, string?>? Find(Type type, string method)
    {
        if (cache.TryGetValue((type, method), out Action<Component, string?>? call)) return call;
        return cache.GetOrAdd((type, method), static key => Make(key.type, key.method));
    }

    static Action<Component, string?>? Make(Type type, string name)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetMethod(name, Public, [typeof(string)]) is { ReturnType: var r1 } withText && r1 == typeof(void))
            return (Action<Component, string?>)WithTextMethod.MakeGenericMethod(type).Invoke(null, [withText])!;
        if (type.GetMethod(name, Public, Type.EmptyTypes) is { ReturnType: var r2 } bare && r2 == typeof(void))
            return (Action<Component, string?>)WithoutArgumentMethod.MakeGenericMethod(type).Invoke(null, [bare])!;
        return null;
    }

    static Action<Component, string?> WithText<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, string?>>();
        return (c, argument) => call((T)c, argument);
    }

    static Action<Component, string?> WithoutArgument<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return (c, _) => call((T)c);
    }
}
