using Tamberlow.Engine.Animation;

namespace Tamberlow.Game.LevelPlay;

/// <summary>Plays an animator state and reports, on every update from then on, once layer 0 has played it through.</summary>
public sealed class PlayAnimationUntilTheEnd(Animator animator, string animation, Action onFinishState, STATE_NAME name)
    : State(name, onFinishState)
{
    public Animator animator = animator;
    public string animation = animation;

    public override void Start() => animator.Play(animation);

    public override void Update()
    {
        if (animator.GetCurrentState(0).NormalizedTime >= 1f) OnFinishState?.Invoke();
    }
}
