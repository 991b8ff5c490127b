using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies.Spawners;

/// <summary>Plays an animator trigger and a sound at the spawn and despawn moments of a spawner's lanes.</summary>
public sealed class SpawnEnemiesEvents : Component
{
    /// <summary>The object that carries the spawner.</summary>
    public SceneObject? _parent;
    public I_Spawner? parent;
    public List<SpawnEnemiesEventsData> events = [];
    public Sound? DefaultSpawnSound;
    public Sound? DefaultDespawnSound;

    protected override void OnStart()
    {
        parent = _parent?.Find<I_Spawner>();
        foreach (SpawnEnemiesEventsData row in events) SettleAnimator(row.Animator);
        if (parent is null)
        {
            Log.Error("this parent has no I_Spawner Attached");
            return;
        }
        foreach (SpawnEnemiesEventsData row in events)
        {
            SpawnEnemiesEventsData kept = row;
            if (row.eventType == SpawnEnemiesEventsTypes.SPAWN) parent.AddSpawnListener(row.row, () => Fire(kept));
            else parent.AddDespawnListener(row.row, () => Fire(kept));
        }
    }

    /// <summary>Moves the animator to the end of its current state, so that nothing plays before the first moment.</summary>
    static void SettleAnimator(Animator? animator)
    {
        if (animator is null) return;
        string state = animator.GetCurrentState(0).Name;
        if (state.Length > 0) animator.Play(state, 0, 1);
    }

    void Fire(SpawnEnemiesEventsData row)
    {
        if (!string.IsNullOrEmpty(row.animationTrigger)) row.Animator?.SetTrigger(row.animationTrigger);
        Sound? fallback = row.eventType == SpawnEnemiesEventsTypes.SPAWN ? DefaultSpawnSound : DefaultDespawnSound;
        Sound? sound = row.sound?.audioClip is not null ? row.sound : fallback;
        GameManager.Instance.SoundController?.PlaySound(sound);
    }
}
