using Tamberlow.Engine;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Level;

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
        Loaded = true;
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
        HitObjectsLayer = Object.Layer == Layers.Index("player") ? Utils.ENEMIES_LAYER : Utils.PLAYER_LAYER;
}
