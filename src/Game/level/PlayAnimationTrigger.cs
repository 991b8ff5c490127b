namespace Tamberlow.Game.LevelPlay;

/// <summary>Sets an animator trigger of its character while it is the current state.</summary>
public sealed class PlayAnimationTrigger(Character character, string trigger, STATE_NAME name) : State(name)
{
    public Character character = character;
    public string trigger = trigger;

    public override void Start() => character.Animator?.SetTrigger(trigger);

    public override void Finish() => character.Animator?.ResetTrigger(trigger);
}
