using System.Numerics;
using Tamberlow.Engine;

namespace Tamberlow.Game.LevelPlay;

/// <summary>The local pose a node takes when its character enters <see cref="state"/>.</summary>
public sealed class AnimatorPositionData
{
    public STATE_NAME state;
    public Transform transform = null!;
    public Vector3 position;
    /// <summary>Euler degrees.</summary>
    public Vector3 rotation;
}
