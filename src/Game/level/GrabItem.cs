using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation.Audio;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// A key item: the dog picks it up by walking onto it and carries its model on the grab socket until a cage
/// or basket of a matching key uses it. When the carrier dies the item lies at its place again.
/// </summary>
public sealed class GrabItem : Component
{
    /// <summary>Compared, case-sensitively, with the keys of cages and baskets.</summary>
    public string Key = "";
    /// <summary>The dog that picked the item up last; kept after a drop or a use.</summary>
    public Player? Parent;
    public bool used;
    public Sound? OnGrabSound;
    public Sound? OnCantGrabSound;
    public Sprite? Icon;
    /// <summary>The carried model: a hidden child of the item while it lies on the floor.</summary>
    public SceneObject GrabItemSocketPrefab = null!;

    public bool IsGrabed => Parent is not null;

    protected override void OnEnable()
    {
        used = false;
        GrabItemSocketPrefab.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Player>() is { } player) Grab(player);
    }

    /// <summary>The dog takes the item, unless it already carries one.</summary>
    public void Grab(Player player)
    {
        SoundController? sounds = GameManager.Instance.SoundController;
        if (player.GrabObject is not null)
        {
            sounds?.PlaySound(OnCantGrabSound);
            return;
        }
        sounds?.PlaySound(OnGrabSound);
        Parent = player;
        player.GrabObject = this;
        player.OnCharacterDeath += OnParentDeath;
        player.AttachGrabItem(GrabItemSocketPrefab, Icon);
        Object.SetActive(false);
    }

    /// <summary>A cage or basket takes the carried item: it is gone for the rest of the level.</summary>
    public void Use()
    {
        if (used || Parent is null || !Enabled) return;
        used = true;
        Release(Parent);
        Object.SetActive(false);
    }

    /// <summary>The carrier died: the item lies where it was picked up, ready to be taken again.</summary>
    public void OnParentDeath(Character parent)
    {
        if (parent != Parent) return;
        Release(Parent);
        Object.SetActive(true);
    }

    void Release(Player carrier)
    {
        carrier.OnCharacterDeath -= OnParentDeath;
        carrier.GrabObject = null;
        carrier.DetachGrabItem(Transform, GrabItemSocketPrefab);
    }
}
