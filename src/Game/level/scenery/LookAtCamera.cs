using System.Numerics;
using Tamberlow.Engine;

namespace Tamberlow.Game.LevelPlay.Scenery;

/// <summary>Keeps its object facing the main camera: its forward axis points at the camera, after every frame's updates.</summary>
public sealed class LookAtCamera : Component
{
    public Transform? camera;

    protected override void OnStart()
    {
        camera = World.Rendering.MainCamera?.Transform;
        lookAtCamera();
    }

    protected override void OnLateUpdate() => lookAtCamera();

    public void lookAtCamera()
    {
        if (camera is null) return;
        Vector3 toCamera = camera.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(toCamera), Vector3.UnitY);
    }
}
