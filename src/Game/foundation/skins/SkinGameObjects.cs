using Tamberlow.Engine;
using Tamberlow.Engine.Animation;

namespace Tamberlow.Game.Foundation.Skins;

/// <summary>The pieces of an assembled dog model: the skin and hat objects, the dance clip and the result.</summary>
public sealed class SkinGameObjects
{
    public SceneObject? skin;
    public SceneObject? hat;
    public MotionClip? animation;
    public SceneObject? result;
}
