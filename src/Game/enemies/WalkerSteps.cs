using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>The moves every walker is made of: straight steps, turns, the wait on the game clock and the shared animator values.</summary>
public static class WalkerSteps
{
    const string WalkSpeed = "walk_speed";
    const string AnimationsOffset = "animations_offset";

    /// <summary>
    /// Moves straight toward <paramref name="target"/> by at most speed × step, landing on it when closer, then
    /// turns gradually toward it; returns the distance left.
    /// </summary>
    public static float MoveToward(Transform node, Vector3 target, float speed, float step)
    {
        StepToward(node, target, speed, step);
        TurnToward(node, target, step);
        return Vector3.Distance(node.Position, target);
    }

    /// <summary>Moves straight toward <paramref name="target"/> by at most speed × step, without turning; returns the distance left.</summary>
    public static float StepToward(Transform node, Vector3 target, float speed, float step)
    {
        Vector3 position = node.Position;
        Vector3 offset = target - position;
        float distance = offset.Length();
        float move = speed * step;
        node.Position = distance <= move ? target : position + offset / distance * move;
        return Vector3.Distance(node.Position, target);
    }

    /// <summary>A gradual turn about the vertical axis: at most step × 15 radians.</summary>
    public static void TurnToward(Transform node, Vector3 target, float step) =>
        node.Rotation = Utils.LookAt(node, target, step * Utils.ROTATION_SPEED_UPDATE);

    /// <summary>Ends a wait (becoming -1) once the game clock has passed it.</summary>
    public static void EndWaitWhenDue(ref float cooldown)
    {
        if (cooldown < GameManager.time) cooldown = -1;
    }

    /// <summary>A wait of <paramref name="delay"/> seconds from now on the game clock, when the delay is above 0.</summary>
    public static void PauseFor(float delay, ref float cooldown)
    {
        if (delay > 0) cooldown = delay + GameManager.time;
    }

    /// <summary>The animator's "walk_speed" from the walker's speed, when it has that parameter.</summary>
    public static void SetWalkSpeed(Animator? animator, float speed)
    {
        if (animator is not null && Utils.AnimatorHasParameter(animator, WalkSpeed))
            animator.SetFloat(WalkSpeed, CharacterUtils.GetAnimationSpeed(speed));
    }

    /// <summary>A random "animations_offset" in 0 … 1, so that like walkers do not move in step.</summary>
    public static void SetAnimationOffset(Character walker)
    {
        if (walker.Animator is { } animator && Utils.AnimatorHasParameter(animator, AnimationsOffset))
            animator.SetFloat(AnimationsOffset, walker.World.Random.Range(0f, 1f));
    }

    public static void SetWalking(Animator? animator, bool walking) => animator?.SetBool("walk", walking);
}
