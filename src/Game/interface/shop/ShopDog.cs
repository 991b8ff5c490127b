using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Interface.Shop;

/// <summary>
/// The shop's preview dog: wears a copy of the saved outfit, is rebuilt whenever a skin or hat is tried on,
/// plays the tried dance through its "dance" slot, and dances while the dance tab is open.
/// </summary>
public sealed class ShopDog : Component
{
    const string DanceSlot = "dance";
    const string IdleState = "idle";
    const string DanceState = "dance";

    /// <summary>Receives the parts of the current skin model; the preview's animator sits on it.</summary>
    public Transform SkinSocket = null!;
    /// <summary>The last skin copy made (emptied into <see cref="SkinSocket"/>).</summary>
    public SceneObject? Skin;
    public SceneObject? Hat;
    public Animator Animator = null!;
    public MotionClip? Animation;
    /// <summary>The preview outfit: a copy of the saved one, taken when the shop opens.</summary>
    public SkinData Data = new();
    public GameData GameData = null!;
    public ShopCategory lastCategory;
    public bool HasChanges;

    RoutineHandle? loading;

    /// <summary>The preview in a copy of the saved outfit, with its dance in the dance slot once the model is in place.</summary>
    public void Create()
    {
        Data = DataManager.GameState.player.Clone();
        SkinAnimation dance = GameData.ShopData.GetAnimationOrDefault(Data.animation);
        Animation = dance.prefab;
        Load(() => SetAnimationClip(dance));
        HasChanges = false;
    }

    public void SetSkin(Skin skin)
    {
        Data.skin = skin.id;
        Load(null);
    }

    /// <summary>Tries a hat on; none takes the hat off the preview and the saved outfit (stored when the shop is left).</summary>
    public void SetHat(Hat? hat)
    {
        HasChanges = true;
        DestroyHat();
        if (hat is null)
        {
            DataManager.GameState.player.hat = null;
            Data.hat = null;
            return;
        }
        Data.hat = hat.id;
        Load(null);
    }

    public void SetAnimationClip(SkinAnimation animation)
    {
        Animation = animation.prefab;
        Animator.SetOverride(DanceSlot, Animation);
    }

    /// <summary>Dances on entering the dance tab and goes back to idle on leaving it.</summary>
    public void OnShopCategoryChange(ShopCategory category)
    {
        if (category == ShopCategory.ANIMATION && lastCategory != ShopCategory.ANIMATION) Animator.Play(DanceState);
        else if (category != ShopCategory.ANIMATION && lastCategory == ShopCategory.ANIMATION) Animator.Play(IdleState);
        lastCategory = category;
    }

    /// <summary>
    /// Loads the preview outfit's models and rebuilds the dog from them. A try-on while another loads replaces it,
    /// so the dog always ends in the outfit tried last.
    /// </summary>
    void Load(Action? then)
    {
        StopRoutine(loading);
        loading = StartRoutine(SpawnerUtils.LoadDogAsync(World, Data, GameData, templates =>
        {
            loading = null;
            Spawn(templates);
            then?.Invoke();
        }));
    }

    void Spawn(SkinGameObjects templates)
    {
        if (templates.skin is null) return;
        SceneObject skin = World.Clone(templates.skin, Transform);
        skin.Transform.LocalPosition = default;
        skin.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        skin.Name = SpawnerUtils.SKIN_NAME;
        Skin = skin;

        for (int i = SkinSocket.ChildCount - 1; i >= 0; i--) World.DestroyImmediate(SkinSocket.GetChild(i).Object);
        DestroyHat();
        for (int i = skin.Transform.ChildCount - 1; i >= 0; i--) skin.Transform.GetChild(i).SetParent(SkinSocket, keepWorld: true);
        World.DestroyImmediate(skin);

        if (templates.hat is { } hatTemplate && SkinSocket.Find(SpawnerUtils.HEAD_PATH) is { } head)
        {
            SceneObject hat = World.Clone(hatTemplate, head);
            ObjectSocket socket = SpawnerUtils.GetSocket(SocketTypes.HAT, GameData.Instance.DefaultRace).Socket;
            hat.Transform.LocalPosition = socket.position;
            hat.Transform.LocalEuler = socket.rotation;
            hat.Name = SpawnerUtils.HAT_NAME;
            Hat = hat;
        }
        ResetAnimator();
    }

    /// <summary>Binds the animator to the new nodes and plays the idle in step with the game clock.</summary>
    void ResetAnimator()
    {
        Animator.Rebind();
        if (Animator.Controller is not { } controller || SpawnerUtils.FindAnimation(controller, IdleState) is not { } idle) return;
        float length = idle.Length;
        float phase = length > 0f ? (float)(Time.Time % length) / length : 0f;
        Animator.Play(IdleState, 0, phase);
    }

    void DestroyHat()
    {
        if (Hat is not null) World.DestroyImmediate(Hat);
        Hat = null;
    }
}
