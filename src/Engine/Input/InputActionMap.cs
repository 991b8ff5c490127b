/*
 * Groups actions behind one flag, which starts false and which each action reads back through its
 * Map reference.
 */
namespace Tamberlow.Engine.Input;

/// <summary>A named set of actions, enabled and disabled together. A disabled map raises nothing.</summary>
public sealed class InputActionMap
{
    readonly List<InputAction> actions = [];

    public InputActionMap(string name) => Name = name;

    public string Name { get; }
    public bool Enabled { get; private set; }
    public IReadOnlyList<InputAction> Actions => actions;

    public InputAction Add(InputAction action)
    {
        action.Map = this;
        actions.Add(action);
        return action;
    }

    public InputAction? Find(string name) => actions.Find(a => a.Name == name);

    public void Enable() => Enabled = true;

    public void Disable()
    {
        Enabled = false;
        // Reset drops a held press without raising Canceled, so after re-enabling the action
        // starts again only on a new press.
        foreach (InputAction a in actions) a.Reset();
    }
}
