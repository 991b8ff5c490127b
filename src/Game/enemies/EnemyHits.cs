using System.Diagnostics.CodeAnalysis;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>How every enemy hurts: the touching object's character is the victim when its layer is in the enemy's hit mask.</summary>
public static class EnemyHits
{
    /// <summary>No alive or state test: a dog already dying is still a victim, and its own Kill decides.</summary>
    public static bool TryGetVictim(Character enemy, Collider other, [NotNullWhen(true)] out Character? victim) =>
        CharacterUtils.CanHitCharacter(other.Object, enemy.HitObjectsLayer, out victim) && victim is not null;
}
