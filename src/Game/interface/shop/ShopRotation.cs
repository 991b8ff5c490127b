using System.Numerics;
using Tamberlow.Engine;

namespace Tamberlow.Game.Interface.Shop;

/// <summary>Turns the preview while a rotate button is held.</summary>
public sealed class ShopRotation : Component
{
    public Transform RotationTarget = null!;
    /// <summary>Degrees per second about each local axis.</summary>
    public Vector3 RotationSpeed = new(0f, 180f, 0f);
    /// <summary>-1, 0 or +1.</summary>
    public int RotationDirection;

    public void RotateActionStart(int dir) => RotationDirection = dir;

    public void RotateActionEnd(int dir) => RotationDirection = 0;

    protected override void OnFixedStep()
    {
        if (RotationDirection == 0) return;
        Vector3 step = RotationSpeed * (RotationDirection * Time.FixedDeltaTime);
        RotationTarget.LocalRotation = Quaternion.Normalize(RotationTarget.LocalRotation * Rotations.FromEuler(step));
    }
}
