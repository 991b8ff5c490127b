/*
 * Passes trigger contacts on to event subscribers, leaving out one ignored object, and with a
 * positive delay switches the listed colliders off at each enabling and back on later.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;

namespace Tamberlow.Game.Foundation;

/// <summary>Relays the trigger contacts of its object as events, optionally arming its volumes after a delay.</summary>
public sealed class OnTriggerEnterCallback : Component
{
    public SceneObject? IgnoreGameObject;
    public Collider[] Colliders = [];
    public float EnableCollidersAfterTime = -1;

    public event ColliderEvent? OnTriggerEnterEvent;
    public event ColliderEvent? OnTriggerExitEvent;

    protected override void OnEnable()
    {
        // The default of -1, like 0, leaves the colliders as they are.
        if (EnableCollidersAfterTime <= 0) return;
        DisableColliders();
        CallLater(EnableColliders, EnableCollidersAfterTime);
    }

    /// <summary>
    /// Drops a pending switch-on: disabled 1 second into a 2 second delay, the colliders stay off
    /// until a later enabling has run its full delay.
    /// </summary>
    protected override void OnDisable() => CancelCalls();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object != IgnoreGameObject) OnTriggerEnterEvent?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object != IgnoreGameObject) OnTriggerExitEvent?.Invoke(other);
    }

    public void DisableColliders()
    {
        foreach (Collider c in Colliders) c.Enabled = false;
    }

    public void EnableColliders()
    {
        foreach (Collider c in Colliders) c.Enabled = true;
    }
}
