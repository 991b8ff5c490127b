using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// Moves chosen nodes of a character to per-state local poses whenever the character changes state,
/// blending each move over a quarter second from wherever the node is; a new move replaces a running one.
/// </summary>
public sealed class AnimatorPosition : Component
{
    const float BlendSeconds = 0.25f;

    public Character Parent = null!;
    public AnimatorPositionData[] StatePositions = [];
    /// <summary>The running pose routine of each node.</summary>
    public Dictionary<Transform, RoutineHandle> PositionsTasks = null!;

    protected override void OnStart()
    {
        PositionsTasks = [];
        Parent.OnChangeState += OnChangeState;
    }

    protected override void OnDestroy()
    {
        if (PositionsTasks is not null) Parent.OnChangeState -= OnChangeState;
    }

    void OnChangeState(STATE_NAME state)
    {
        foreach (AnimatorPositionData entry in StatePositions)
        {
            if (entry.state != state) continue;
            if (PositionsTasks.TryGetValue(entry.transform, out RoutineHandle? running)) running.Stop();
            PositionsTasks[entry.transform] = StartRoutine(
                PositionTask(entry.transform, entry.position, Rotations.FromEuler(entry.rotation), BlendSeconds));
        }
    }

    IEnumerator PositionTask(Transform node, Vector3 position, Quaternion rotation, float duration)
    {
        Vector3 startPosition = node.LocalPosition;
        Quaternion startRotation = node.LocalRotation;
        float elapsed = 0;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            node.LocalPosition = Vector3.Lerp(startPosition, position, t);
            node.LocalRotation = Quaternion.Slerp(startRotation, rotation, t);
            yield return null;
        }
        node.LocalPosition = position;
        node.LocalRotation = rotation;
    }
}
