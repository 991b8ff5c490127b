namespace Tamberlow.Game.LevelPlay;

/// <summary>Runs one state at a time; its owner forwards its per-frame and per-physics-step hooks.</summary>
public sealed class StateMachine
{
    public StateMachine() { }

    public StateMachine(State initial) => SetState(initial);

    public IState? CurrentState { get; private set; }

    /// <summary>Finishes the current state, then starts <paramref name="state"/>.</summary>
    public void SetState(IState state)
    {
        CurrentState?.Finish();
        CurrentState = state;
        state.Start();
    }

    public void Update() => CurrentState?.Update();

    public void FixedStep() => CurrentState?.FixedStep();
}
