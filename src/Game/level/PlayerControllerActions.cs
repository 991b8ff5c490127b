/*
 * Builds one action map with a click and a pause action, registers it with the input system it is
 * given, and forwards the phases of both actions to a single listener. SetCallbacks swaps that
 * listener, and Dispose unhooks it before taking the map out of the same input system.
 */
using Tamberlow.Engine.Input;

namespace Tamberlow.Game.LevelPlay;

/// <summary>Callbacks for every phase of the level's two actions.</summary>
public interface IPlayerActions
{
    void OnClick(ActionContext context);
    void OnPause(ActionContext context);
}

/// <summary>
/// The level's input: one map "Player" with "Click" (primary pointer or touch press) and "Pause" (escape).
/// </summary>
public sealed class PlayerControllerActions : IDisposable
{
    readonly InputSystem input;
    /// <summary>
    /// The listener now hooked, or null; kept so that its handlers can be removed later.
    /// </summary>
    IPlayerActions? callbacks;

    public PlayerControllerActions(InputSystem input)
    {
        this.input = input;
        Player = new ActionMap("Player");
        Click = Player.Add(new ButtonAction("Click", ButtonBinding.Pointer));
        Pause = Player.Add(new ButtonAction("Pause", new ButtonBinding(Key.Escape)));
        input.AddMap(Player);
    }

    public ActionMap Player { get; }
    public ButtonAction Click { get; }
    public ButtonAction Pause { get; }

    public IReadOnlyList<string> ControlSchemes => [];

    public bool Enabled => Player.Enabled;

    public void Enable() => Player.Enable();

    public void Disable() => Player.Disable();

    public ButtonAction? FindAction(string name) => Player.Find(name);

    public IEnumerable<ButtonBinding> Bindings => Player.Actions.SelectMany(a => a.Bindings);

    /// <summary>Routes the three phases of both actions to <paramref name="instance"/>; null unhooks them.</summary>
    public void SetCallbacks(IPlayerActions? instance)
    {
        // The old listener goes first, so passing the same instance twice still leaves each
        // handler subscribed once.
        if (callbacks is not null) Hook(callbacks, subscribe: false);
        callbacks = instance;
        if (instance is not null) Hook(instance, subscribe: true);
    }

    void Hook(IPlayerActions target, bool subscribe)
    {
        // The cast on the first handler fixes the array's element type, which lets the bare method
        // group after it convert.
        foreach ((ButtonAction action, Action<ActionContext> handler) in new[] { (Click, (Action<ActionContext>)target.OnClick), (Pause, target.OnPause) })
        {
            // Removal works with newly made delegates because delegates compare equal by target
            // and method.
            if (subscribe) { action.Started += handler; action.Performed += handler; action.Canceled += handler; }
            else { action.Started -= handler; action.Performed -= handler; action.Canceled -= handler; }
        }
    }

    public void Dispose()
    {
        SetCallbacks(null);
        Player.Disable();
        input.RemoveMap(Player);
    }
}
