using Tamberlow.Engine;
using Tamberlow.Engine.Animation;

namespace Tamberlow.Game.Enemies;

/// <summary>Starts an animator state from its beginning each time its object is shown: a pooled effect plays afresh on every use.</summary>
public sealed class ReplayOnShow : Component
{
    public Animator? Animator;
    public string State = "";

    protected override void OnEnable() => Animator?.Play(State, 0, 0f);
}
