using Tamberlow.Engine;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.LevelPlay;

/// <summary>Relays the named events of a model's animation clips as <see cref="OnStringEvent"/>.</summary>
public sealed class AnimationEvents : Component
{
    public event StringEvent? OnStringEvent;

    /// <summary>Called by animation clips at their marked frames.</summary>
    public void DispatchStringEvent(string eventName) => OnStringEvent?.Invoke(eventName);
}
