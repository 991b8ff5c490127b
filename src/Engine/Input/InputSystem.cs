using System.Numerics;

namespace Tamberlow.Engine.Input;

/// <summary>
/// The world's input: this frame's raw state and the action maps that turn it into actions.
/// Escape is an ordinary key here; nothing in the engine closes on it.
/// </summary>
public sealed class InputSystem
{
    readonly List<ActionMap> maps = [];

    public InputState State { get; } = new();

    public Vector2 PointerPosition => State.PointerPosition;

    public bool WasPressed(Key key) => State.WasPressed(key);

    public bool IsHeld(Key key) => State.IsHeld(key);

    /// <summary>Makes a map known to the input system; it raises actions once enabled.</summary>
    public void AddMap(ActionMap map)
    {
        if (!maps.Contains(map)) maps.Add(map);
    }

    public void RemoveMap(ActionMap map) => maps.Remove(map);

    /// <summary>Reads this frame's input and raises the actions; a failing handler is logged unless <paramref name="rethrow"/>.</summary>
    internal void BeginFrame(IInputSource source, bool rethrow)
    {
        State.BeginFrame();
        source.Poll(State);
        for (int m = 0; m < maps.Count; m++)
        {
            ActionMap map = maps[m];
            if (!map.Enabled) continue;
            IReadOnlyList<ButtonAction> actions = map.Actions;
            for (int a = 0; a < actions.Count; a++)
            {
                try
                {
                    actions[a].Update(State);
                }
                catch (Exception e) when (!rethrow)
                {
                    Log.Error($"A handler of input action \"{actions[a].Name}\" failed: {e}");
                }
            }
        }
    }
}
