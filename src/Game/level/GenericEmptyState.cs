namespace Tamberlow.Game.LevelPlay;

/// <summary>A state that only has a name.</summary>
public sealed class GenericEmptyState(STATE_NAME name) : State(name);
