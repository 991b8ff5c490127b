using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Pools;

namespace Tamberlow.Game.LevelPlay;

/// <summary>Something that registers its shared data with the level once.</summary>
public interface I_LoadObject
{
    void Load(GameManager gm);
}

/// <summary>
/// Base of every moving actor: hit points, the current cell, its kind and configuration section,
/// the layers its attacks hit, and the death, ready and state-change events.
/// </summary>
public class Character : Component, I_LoadObject
{
    public CharacterData LoadingData = new();
    public Animator? Animator;
    public SoundController? SoundController;
    public CharacterType Type = CharacterType.none;
    public string CharacterTypeConfig = "";
    public int Hp = 3;
    public bool Alive = true;
    public int CurrentMapPosition;
    public LayerBits HitObjectsLayer;

    protected Map Map = null!;
    protected bool Loaded;

    public event CharacterEvent? OnCharacterDeath;
    public event CharacterEvent? OnCharacterReady;
    public event StateEvent? OnChangeState;

    public virtual bool CanUpdate => Alive;

    protected override void OnStart()
    {
        Alive = true;
        CurrentMapPosition = -1;
        Map = GameManager.Instance.Map;
        CreateHitLayer();
        UpdateCurrentBlock();
    }

    public virtual void UpdateCharacter() => UpdateCurrentBlock();

    /// <summary>Registers the character's shared data with the level, once.</summary>
    public virtual void Load(GameManager gm)
    {
        if (Loaded) return;
        LoadingData.Load(Object);
        Loaded = true;
    }

    /// <summary>
    /// Shows a named spawn entry of the loading data, placed by this character (entries marked so, or when
    /// <paramref name="parent"/> is none) or by <paramref name="parent"/>, and plays the entry's sound: on this
    /// character's sound player, else the record of that name on the level's shared one.
    /// </summary>
    public void SpawnObject(string? objectKey, Transform? parent)
    {
        if (string.IsNullOrEmpty(objectKey) || LoadingData.GetSpawnData(objectKey) is not { } entry) return;
        entry.Spawn(entry.parent || parent is null ? Transform : parent).SetActive(true);
        if (SoundController is not null) SoundController.PlaySound(entry.spawnSound);
        else GameManager.Instance.SoundController?.PlaySound(LoadingData.GetSound(entry.spawnSound, World.Random));
    }

    public virtual void Kill()
    {
        Hp = Math.Max(Hp, 0);
        Alive = Hp > 0;
        OnCharacterDeath?.Invoke(this);
    }

    public virtual void CompleteCharacter() { }

    public virtual void SetState(STATE_NAME state) => OnChangeState?.Invoke(state);

    public virtual STATE_NAME GetState() => STATE_NAME.IDLE;

    public void UpdateCurrentBlock() => CurrentMapPosition = Map.GetCoordIndex(Transform.Position);

    public System.Numerics.Vector3 GetDirectionVector() => CharacterUtils.GetTransformDirectionVector(Transform);

    public void SetLockMapPosition(System.Numerics.Vector3 position, bool locked) => GameManager.Instance.Map.LockBlock(position, locked);

    public void SetLockMapPosition(int index, bool locked) => GameManager.Instance.Map.LockBlock(index, locked);

    public void DispatchCharacterReady() => OnCharacterReady?.Invoke(this);

    /// <summary>The dog's attacks (none in play) hit enemies; everyone else's hit the dog.</summary>
    public void CreateHitLayer() =>
        HitObjectsLayer = Object.Layer == GameLayers.Player ? Utils.ENEMIES_LAYER : Utils.PLAYER_LAYER;
}
