using Tamberlow.Engine;

namespace Tamberlow.Game.LevelPlay;

/// <summary>A marker component models may carry; it does nothing.</summary>
public sealed class AnimatorEvents : Component;
