namespace Tamberlow.Game.LevelPlay;

/// <summary>A state of a <see cref="StateMachine"/>: start, per-frame, per-physics-step and finish steps.</summary>
public interface IState
{
    STATE_NAME Name { get; }
    IState? NextState { get; }
    Action? OnFinishState { get; }
    bool Done { get; }

    void Start();
    void Update();
    void FixedStep();
    void Finish();
    bool IsAvaliable();
}
