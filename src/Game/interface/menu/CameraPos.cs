using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Interface.Menu;

/// <summary>Where a menu screen's camera stands: its position and rotation, and an orthographic size when above 0.</summary>
public sealed class CameraPos : Component
{
    /// <summary>0 or less keeps the camera's own size.</summary>
    public float orthographicSize;

    public void SetCamera(Camera camera)
    {
        camera.Transform.Position = Transform.Position;
        camera.Transform.Rotation = Transform.Rotation;
        if (camera.Projection == Projection.Orthographic && orthographicSize > 0f) camera.OrthographicSize = orthographicSize;
    }
}
