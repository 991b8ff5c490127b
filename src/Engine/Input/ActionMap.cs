/*
 * Groups button actions under one switch, which each action reads through its Map link to answer
 * its own Enabled.
 */
namespace Tamberlow.Engine.Input;

/// <summary>A named set of actions, enabled and disabled together. A disabled map raises nothing.</summary>
public sealed class ActionMap
{
    readonly List<ButtonAction> actions = [];

    public ActionMap(string name) => Name = name;

    public string Name { get; }
    public bool Enabled { get; private set; }
    public IReadOnlyList<ButtonAction> Actions => actions;

    public ButtonAction Add(ButtonAction action)
    {
        action.Map = this;
        actions.Add(action);
        return action;
    }

    public ButtonAction? Find(string name) => actions.Find(a => a.Name == name);

    public void Enable() => Enabled = true;

    public void Disable()
    {
        Enabled = false;
        // Clears the pressed state without raising Canceled; a button still held after Enable
        // needs a new press to start again.
        foreach (ButtonAction a in actions) a.Reset();
    }
}
