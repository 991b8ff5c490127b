/*
 * Carries a name and finish data for StateMachine, which calls Start on entry, Update and
 * FixedStep while current, and Finish on replacement.
 */
namespace Tamberlow.Game.LevelPlay;

/// <summary>A state whose steps do nothing until a subclass overrides them.</summary>
public class State : IState
{
    public State(STATE_NAME name) => Name = name;

    public State(STATE_NAME name, Action onFinishState) : this(name) => OnFinishState = onFinishState;

    public State(STATE_NAME name, IState nextState) : this(name) => NextState = nextState;

    public STATE_NAME Name { get; }
    public Action? OnFinishState { get; set; }
    public IState? NextState { get; set; }
    /// <summary>
    /// Setting this switches nothing by itself; StateMachine changes state only through SetState.
    /// </summary>
    public bool Done { get; set; }

    public virtual bool IsAvaliable() => true;
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedStep() { }
    /// <summary>
    /// Runs before the next state's Start, while CurrentState is still this one.
    /// </summary>
    public virtual void Finish() { }
}
