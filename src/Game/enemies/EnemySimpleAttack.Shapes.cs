using System.Numerics;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

public sealed partial class EnemySimpleAttack
{
    /// <summary>A hit shape: the characters it catches in front of the attacker.</summary>
    public interface EnemySimpleAttackDamage
    {
        EnemySimpleAttackResult Attack(Character parent);
    }

    /// <summary>What one hit test caught. The shape keeps and refills it: read it before the next test.</summary>
    public sealed class EnemySimpleAttackResult
    {
        /// <summary>One entry per overlapping volume that carries a character, in the order the query returns them.</summary>
        public readonly List<Character> Hits = [];
        /// <summary>The shape's reference point.</summary>
        public Vector3 HitPosition;

        internal EnemySimpleAttackResult Fill(List<Collider> colliders, Vector3 hitPosition)
        {
            Hits.Clear();
            foreach (Collider c in colliders)
                if (CharacterUtils.GetCharacterFromCollider(c) is { } character) Hits.Add(character);
            HitPosition = hitPosition;
            return this;
        }
    }

    /// <summary>A sphere one cell ahead, at the attacker's height.</summary>
    public sealed class EnemySimpleAttackSphere(float hitRadius) : EnemySimpleAttackDamage
    {
        public float HitRadius = hitRadius;
        readonly List<Collider> overlaps = [];
        readonly EnemySimpleAttackResult result = new();

        public EnemySimpleAttackResult Attack(Character parent)
        {
            Vector3 centre = parent.Transform.Position + parent.GetDirectionVector();
            parent.World.Physics.QuerySphere(centre, HitRadius, Utils.PLAYER_LAYER, overlaps);
            return result.Fill(overlaps, centre);
        }
    }

    /// <summary>
    /// A box <see cref="AttackRange"/> cells long from half a cell ahead of the attacker, half a cell wide and a
    /// unit high, 0.9 of its length filled, turned with the attacker.
    /// </summary>
    public sealed class EnemySimpleAttackCube(int attackRange) : EnemySimpleAttackDamage
    {
        public int AttackRange = attackRange;
        readonly List<Collider> overlaps = [];
        readonly EnemySimpleAttackResult result = new();

        public EnemySimpleAttackResult Attack(Character parent)
        {
            Vector3 d = parent.GetDirectionVector();
            Vector3 near = parent.Transform.Position + d * 0.5f;
            Vector3 centre = near + d * (AttackRange / 2);
            var halfExtents = new Vector3(0.25f, 0.5f, AttackRange * 0.9f * 0.5f);
            parent.World.Physics.QueryBox(centre, halfExtents, parent.Transform.Rotation, Utils.PLAYER_LAYER, overlaps);
            return result.Fill(overlaps, near + d * (AttackRange - 1));
        }
    }
}
