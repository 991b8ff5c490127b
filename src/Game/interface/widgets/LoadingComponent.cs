using System.Numerics;
using Tamberlow.Engine;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>A spinning loading mark: turns about its own axes at a steady rate.</summary>
public sealed class LoadingComponent : Component
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 velocity;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Rotations.FromEuler(velocity * Time.DeltaTime));
}
