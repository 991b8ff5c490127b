using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Skins;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// Loads an outfit's models and assembles dogs from them: the level's dog, the menu and shop dogs and the
/// leaderboard figures. A skin's or hat's model reference is used by one rule: a succeeded load at once, a
/// running one waited for, otherwise a new load. Loaded templates stay loaded. Hats and the grab socket sit under
/// the skin's head at the default breed's socket offsets. An empty or unknown hat id is no hat; unknown skin and
/// dance ids are the catalogue's first. Nothing here logs.
/// </summary>
public static class SpawnerUtils
{
    public const string HEAD_PATH = "Armature/root/head";
    public const string SKIN_NAME = "__skin";
    public const string HAT_NAME = "__hat";
    public const string GRAB_SOCKET_NAME = "grab_scket";

    const string DanceSlot = "dance";
    const string DanceTrigger = "dance";
    /// <summary>The node of the level dog's bark effect, which the dog's clips animate.</summary>
    const string BarkEffectNode = "BarkEffect";

    /// <summary>Where leaderboard figures are made, out of every camera's way: world up × -200 plus world left × -200.</summary>
    static readonly Vector3 ScorePlayerPosition = new(200, -200, 0);

    static readonly Wait PreloadPoll = Wait.Seconds(0.1f);

    /// <summary>A routine that ends one frame after the outfit's skin and hat have loaded (or failed to).</summary>
    public static IEnumerator LoadPlayerDataAsync(World world, SkinData outfit, GameData data)
    {
        bool completed = false;
        LoadPlayerData(world, outfit, data, () => completed = true);
        while (!completed) yield return PreloadPoll;
        yield return null;
    }

    /// <summary>
    /// Loads the outfit's skin and hat; <paramref name="onCompleted"/> runs once when both have finished, a failed
    /// load counting as finished, at once when both were loaded already. The returned action cancels: after it,
    /// <paramref name="onCompleted"/> never runs.
    /// </summary>
    public static Action LoadPlayerData(World world, SkinData outfit, GameData data, Action onCompleted)
    {
        Hat? hat = data.ShopData.GetHat(outfit.hat);
        var preload = new Preload(hat is null ? 1 : 2, onCompleted);
        preload.Count(data.ShopData.GetSkinOrDefault(outfit.skin).reference.Load(world));
        if (hat is not null) preload.Count(hat.reference.Load(world));
        return preload.Cancel;
    }

    /// <summary>
    /// Builds the level's dog into <paramref name="player"/> at once: the skin "__skin" in place of the placeholder
    /// model, the hat "__hat" on its head, the dance in its animator, the event relay, the grab socket
    /// "grab_scket"; the player and its tree go on layer "player" and the new animator becomes the player's.
    /// </summary>
    /// <remarks>
    /// Templates the loading screen has not loaded (a level opened on its own) are read at once through the model
    /// library, so the level always has its dog. A skin that cannot be had falls back to the first skin, and when
    /// not even that one can, the placeholder model stays; a hat that cannot be had gives no hat.
    /// </remarks>
    public static void SpawnPlayerAsync(Player player, SkinData outfit, GameData data)
    {
        World world = player.World!;
        ShopData shop = data.ShopData;
        SceneObject? skin = SkinNow(shop.GetSkinOrDefault(outfit.skin), world) ?? SkinNow(shop.Skins[0], world);
        if (skin is null) return;
        SceneObject? hat = shop.GetHat(outfit.hat) is { } h ? TemplateNow(h.reference, world) : null;

        DressPlayer(player, world.Clone(skin, player.Transform), hat is null ? null : world.Clone(hat), shop.GetAnimationOrDefault(outfit.animation), data);
    }

    /// <summary>
    /// The level build of <see cref="SpawnPlayerAsync"/> through asynchronous copies: the skin at the player's place
    /// under it, the hat at the parking place, then the same assembly. A skin that cannot be made keeps the
    /// placeholder model.
    /// </summary>
    public static IEnumerator SpawnPlayerAsync2(Player player, SkinData outfit, GameData data)
    {
        World world = player.World!;
        ShopData shop = data.ShopData;
        Transform place = player.Transform;
        LoadOperation<SceneObject> skin = shop.GetSkinOrDefault(outfit.skin).reference.CloneAsync(world, place.Position, place.Rotation, place);
        LoadOperation<SceneObject>? hat = shop.GetHat(outfit.hat)?.reference.CloneAsync(world, Utils.SPAWN_POS, Utils.SPAWN_ROTATION, null);
        yield return WaitFor(skin);
        if (hat is not null) yield return WaitFor(hat);

        if (skin.Result is not { } dog || dog.Transform.Find(HEAD_PATH) is null)
        {
            world.Destroy(skin.Result);
            world.Destroy(hat?.Result);
            yield break;
        }
        DressPlayer(player, dog, hat?.Result, shop.GetAnimationOrDefault(outfit.animation), data);
    }

    /// <summary>
    /// A routine that loads the outfit's skin and hat templates and hands them to <paramref name="callback"/>;
    /// a skin that fails is replaced by the first skin, a hat that fails is none.
    /// </summary>
    public static IEnumerator LoadDogAsync(World world, SkinData outfit, GameData data, Action<SkinGameObjects>? callback)
    {
        var templates = new SkinGameObjects();
        yield return LoadSkin(world, data.ShopData, outfit.skin, skin => templates.skin = skin);
        if (data.ShopData.GetHat(outfit.hat) is { } hat)
        {
            LoadOperation<SceneObject> hatLoad = hat.reference.Load(world);
            yield return WaitFor(hatLoad);
            templates.hat = hatLoad.Result;
        }
        callback?.Invoke(templates);
    }

    /// <summary>A new copy of the skin template, the hat template's copy "__hat" on its head; no animator.</summary>
    public static SceneObject SpawnDog(World world, SkinGameObjects templates)
    {
        SceneObject skin = world.Clone(templates.skin ?? throw new ArgumentException("The templates have no skin.", nameof(templates)));
        if (templates.hat is { } hat) PlaceHat(world.Clone(hat), HeadOf(skin));
        return skin;
    }

    /// <summary>
    /// A routine that makes a dancing copy of the outfit's dog far from the level and hands it to
    /// <paramref name="callback"/> with its dance clip. The templates are loaded first and copied only once both
    /// are here, so a routine stopped while it waits leaves no figure behind. A skin that fails is replaced by the
    /// first skin; only when that one fails too is there no figure, and the callback does not run.
    /// </summary>
    public static IEnumerator SpawnScorePlayer(World world, SkinData outfit, GameData data, Action<SkinGameObjects> callback)
    {
        ShopData shop = data.ShopData;
        LoadOperation<SceneObject>? hat = shop.GetHat(outfit.hat) is { } h ? h.reference.Load(world) : null;
        SceneObject? skinTemplate = null;
        yield return LoadSkin(world, shop, outfit.skin, skin => skinTemplate = skin);
        if (hat is not null) yield return WaitFor(hat);
        if (skinTemplate is null) yield break;

        SceneObject dog = world.Clone(skinTemplate, ScorePlayerPosition, Quaternion.Identity);
        if (hat?.Result is { } hatTemplate) PlaceHat(world.Clone(hatTemplate), HeadOf(dog));
        // A figure never barks: an empty node takes the tracks the dog's clips give the bark effect.
        world.CreateObject(BarkEffectNode, dog.Transform);
        SkinAnimation dance = shop.GetAnimationOrDefault(outfit.animation);
        AddDanceAnimator(dog, data, dance).SetTrigger(DanceTrigger);
        callback(new SkinGameObjects { skin = dog, animation = dance.prefab });
    }

    /// <summary>The breed's first socket of that kind; a DEFAULT socket at no offset when it has none.</summary>
    public static SkinObjectSocket GetSocket(SocketTypes type, Race race)
    {
        foreach (SkinObjectSocket socket in race.Sockets)
            if (socket.Name == type) return socket;
        return new SkinObjectSocket { Name = SocketTypes.DEFAULT };
    }

    /// <summary>Puts the node and every node below it, depth first, on layer <paramref name="layer"/>; nothing for none.</summary>
    public static void SetLayerMask(SceneObject? node, int layer)
    {
        if (node is null) return;
        node.Layer = layer;
        foreach (Transform child in node.Transform.Children) SetLayerMask(child.Object, layer);
    }

    /// <summary>The controller's first clip named <paramref name="name"/>, else its first clip; none when it has no clip.</summary>
    public static MotionClip? FindAnimation(AnimationController controller, string name)
    {
        MotionClip? first = null;
        foreach ((_, ControllerState state) in controller.AllStates())
        {
            if (state.Clip is not { } clip) continue;
            if (clip.Name == name) return clip;
            first ??= clip;
        }
        return first;
    }

    /// <summary>
    /// Routine: the skin's template, or the first skin's when that one cannot be loaded or has no head to dress;
    /// none only when neither can.
    /// </summary>
    static IEnumerator LoadSkin(World world, ShopData shop, string? id, Action<SceneObject?> found)
    {
        LoadOperation<SceneObject> load = shop.GetSkinOrDefault(id).reference.Load(world);
        yield return WaitFor(load);
        if (!HasHead(load.Result))
        {
            load = shop.Skins[0].reference.Load(world);
            yield return WaitFor(load);
        }
        found(HasHead(load.Result) ? load.Result : null);
    }

    static bool HasHead(SceneObject? skin) => skin?.Transform.Find(HEAD_PATH) is not null;

    static IEnumerator WaitFor(LoadOperation<SceneObject> load)
    {
        while (!load.IsDone) yield return null;
    }

    /// <summary>The skin's template for a build that cannot wait, when it has a head to dress.</summary>
    static SceneObject? SkinNow(Skin skin, World world) =>
        TemplateNow(skin.reference, world) is { } template && HasHead(template) ? template : null;

    /// <summary>The succeeded load's template, else the template read at once through the model library; none when it cannot be read.</summary>
    public static SceneObject? TemplateNow(ModelReference reference, World world)
    {
        if (reference.Operation is { Status: LoadStatus.Succeeded, Result: { } loaded }) return loaded;
        if (world.Content is not { } content) return null;
        try
        {
            return ModelLibrary.For(content).Get(reference.Path);
        }
        catch (Exception e) when (e is ContentException or IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Puts the new skin copy in place of the placeholder model with the hat copy on its head, and gives it the dance
    /// animator, relay, grab socket and layer, handed to the player.
    /// </summary>
    static void DressPlayer(Player player, SceneObject dog, SceneObject? hat, SkinAnimation dance, GameData data)
    {
        dog.Name = SKIN_NAME; // before the placeholder goes: the copy of a skin may share its name
        MoveBarkEffect(player, dog);
        player.ClearTransform();
        if (hat is not null) PlaceHat(hat, HeadOf(dog));
        Animator animator = AddDanceAnimator(dog, data, dance);
        dog.Add<AnimationEvents>();
        SceneObject grab = player.World!.CreateObject(GRAB_SOCKET_NAME, HeadOf(dog));
        Place(grab.Transform, SocketTypes.GRAB_OBJECT);
        player.Sockets[SocketTypes.GRAB_OBJECT] = grab.Transform;
        SetLayerMask(player.Object, GameLayers.Player);
        player.Animator = animator;
    }

    /// <summary>The bark effect hangs in the model it came with, where the dog's clips animate it; it moves to the new skin.</summary>
    static void MoveBarkEffect(Player player, SceneObject dog)
    {
        player.BarkEffect?.Transform.SetParent(dog.Transform, keepWorld: false);
    }

    /// <summary>An animator playing the dog controller with the outfit's dance in its "dance" slot, when it has one.</summary>
    static Animator AddDanceAnimator(SceneObject dog, GameData data, SkinAnimation dance)
    {
        Animator animator = dog.Add<Animator>();
        animator.Controller = data.DefaultAnimations;
        if (HasSlot(data.DefaultAnimations, DanceSlot)) animator.SetOverride(DanceSlot, dance.prefab);
        return animator;
    }

    static bool HasSlot(AnimationController controller, string slot) => controller.AllStates().Any(s => s.State.Slot == slot);

    static void PlaceHat(SceneObject hat, Transform head)
    {
        hat.Transform.SetParent(head, keepWorld: false);
        Place(hat.Transform, SocketTypes.HAT);
        hat.Name = HAT_NAME;
    }

    /// <summary>At the default breed's socket offsets under the node it hangs from.</summary>
    static void Place(Transform node, SocketTypes type)
    {
        ObjectSocket socket = GetSocket(type, GameData.Instance.DefaultRace).Socket;
        node.LocalPosition = socket.position;
        node.LocalEuler = socket.rotation;
    }

    static Transform HeadOf(SceneObject skin) =>
        skin.Transform.Find(HEAD_PATH) ?? throw new InvalidOperationException($"The dog model \"{skin.Name}\" has no head node \"{HEAD_PATH}\".");

    /// <summary>The bookkeeping of one preload.</summary>
    sealed class Preload(int numberOfTasks, Action onCompleted)
    {
        int tasksCompleted;
        bool canceled;

        public void Count(LoadOperation<SceneObject> load)
        {
            if (load.IsDone) Finish();
            else load.Completed += _ => Finish();
        }

        public void Cancel() => canceled = true;

        void Finish()
        {
            tasksCompleted++;
            if (tasksCompleted == numberOfTasks && !canceled) onCompleted();
        }
    }
}
