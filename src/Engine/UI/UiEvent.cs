namespace Tamberlow.Engine.UI;

/// <summary>
/// Listeners of an interface control that get the new value. Raising works on the listeners of that moment, so a
/// listener may add or remove listeners, itself included.
/// </summary>
public sealed class UiEvent<T>
{
    ListenerSet<Action<T>> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes the last subscription of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    internal void Raise(T value)
    {
        foreach (Action<T> listener in listeners.Snapshot) listener(value);
    }
}

/// <summary>A list of delegates replaced whole on each change, so a raise can walk the one it started with.</summary>
internal struct ListenerSet<TDelegate> where TDelegate : Delegate
{
    TDelegate[]? items;

    public readonly int Count => items?.Length ?? 0;

    public readonly TDelegate[] Snapshot => items ?? [];

    public void Add(TDelegate listener) => items = [.. Snapshot, listener];

    public void Remove(TDelegate listener)
    {
        TDelegate[] current = Snapshot;
        int index = Array.LastIndexOf(current, listener);
        if (index >= 0) items = [.. current.AsSpan(0, index), .. current.AsSpan(index + 1)];
    }

    public void Clear() => items = null;
}
