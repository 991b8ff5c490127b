using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Desktop.Icons;

/// <summary>One picture to take: the scene that shows the item and the icon it becomes.</summary>
public sealed record IconShot(string Scene, Sprite Icon, Func<IEnumerable<SceneObject>> Build);
