using Tamberlow.Engine.Animation;
using Tamberlow.Game.Foundation.Audio;

namespace Tamberlow.Game.Enemies.Spawners;

/// <summary>One row of <see cref="SpawnEnemiesEvents"/>: at a lane's spawn or despawn, a trigger on an animator and a sound.</summary>
public struct SpawnEnemiesEventsData
{
    public SpawnEnemiesEventsTypes eventType;
    public Animator? Animator;
    public string animationTrigger;
    /// <summary>Played when it has a clip; else the component's default for the moment.</summary>
    public Sound? sound;
    /// <summary>The spawner lane listened to.</summary>
    public int row;
}
