namespace Tamberlow.Game.LevelPlay.Scenery;

/// <summary>A floor block's trigger reporting a character entering or leaving it.</summary>
public delegate void BlockColliderEvent(BlockCollider block);
