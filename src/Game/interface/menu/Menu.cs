using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Services;

namespace Tamberlow.Game.Interface.Menu;

/// <summary>
/// The menu scene's manager, published as <see cref="Instance"/>: it starts the menu music, shows one screen at a
/// time (the first, or the one a level asked for through <see cref="OPEN_MENU"/>), keeps the back history as a
/// queue, places the camera for each screen, dresses the menu dog in the saved outfit and relays the shop's coin
/// changes. Its creation places the camera, so the scene lists the camera before it.
/// </summary>
public sealed class Menu : Component
{
    public const string LEVEL_SELECTION = "level_selection";
    const float DefaultCameraDistance = 14f;

    /// <summary>The key of the screen the next menu scene opens on; cleared once the menu has read it.</summary>
    public static string? OPEN_MENU;

    /// <summary>The manager of the last menu scene created.</summary>
    public static Menu Instance = null!;

    /// <summary>The levels list, parsed from <see cref="LevelsConfig"/>.</summary>
    public JsonNode Levels = new JsonObject();
    public MenuDog Dog = null!;
    /// <summary>The animations each new menu dog model plays.</summary>
    public AnimationController OverrideController = null!;
    public GameData GameData = null!;
    /// <summary>The share pop-up's template, offered on the third opening of the menu; none in menus built without it.</summary>
    public SceneObject? ShareModal;
    public TextFile LevelsConfig = null!;
    /// <summary>Every screen of the scene; the first is the start screen.</summary>
    public List<MenuScene> MenuScenes = [];
    public MenuScene? CurrentMenuScene;
    /// <summary>The back history: back reopens the screen recorded earliest.</summary>
    public Queue<MenuScene> NavigationStack = new();

    public event IntEvent? OnPlayerMoneyChange;
    public event VoidEvent? OnPlayerLoading;
    public event VoidEvent? OnPlayerLoadingComplete;

    RoutineHandle? dogLoading;

    protected override void OnCreate()
    {
        Instance = this;
        Time.TimeScale = 1;
        NavigationStack = new Queue<MenuScene>();
        GameData.Load();
        GameData.QualitySettings.UpdateQualitySettings(World);
        AudioManager.Instance(World).PlayMenuMusic(AudioManager.MENU_MUSIC_ID);
        Levels = JsonNode.Parse(LevelsConfig.Text);
        InitScenes();
        if (DataManager.GetShareWithYourFriends()) ShowSharePopUp();
        AdsManager.Init(World);
        OPEN_MENU = null;
    }

    protected override void OnStart() => UpdateMenuDog();

    /// <summary>The first screen shows, every other is hidden; a pending key then opens its screen, or the first for an unknown key.</summary>
    void InitScenes()
    {
        if (MenuScenes.Count == 0) throw new InvalidOperationException($"{this} has no screens.");
        CurrentMenuScene = MenuScenes[0];
        foreach (MenuScene scene in MenuScenes) scene.Object.SetActive(false);
        CurrentMenuScene.Object.SetActive(true);
        SetDefaultCamera();
        if (string.IsNullOrEmpty(OPEN_MENU)) return;
        int index = MenuScenes.FindIndex(scene => scene.Key == OPEN_MENU);
        OpenMenu(MenuScenes[Math.Max(index, 0)], true);
    }

    public void OpenMenu(MenuScene? menu, bool sound)
    {
        OnNavigationOpen(menu, true);
        if (sound) AudioManager.Instance(World).PlaySound(UiSound.NEXT);
    }

    public void OpenMenuByName(string key, bool sound)
    {
        if (MenuScenes.Find(scene => scene.Key == key) is not { } menu)
        {
            Log.Warning("Menu " + key + " not found");
            return;
        }
        OpenMenu(menu, sound);
    }

    /// <summary>Hides the current screen and shows <paramref name="menu"/>, recording the current one when <paramref name="hasHistory"/>.</summary>
    public void OnNavigationOpen(MenuScene? menu, bool hasHistory)
    {
        if (menu is null)
        {
            Log.Warning("Can't open NULL Menu");
            return;
        }
        if (hasHistory && CurrentMenuScene is not null) NavigationStack.Enqueue(CurrentMenuScene);
        CurrentMenuScene?.Object.SetActive(false);
        CurrentMenuScene = menu;
        menu.Object.SetActive(true);
        SetDefaultCamera();
    }

    /// <summary>Reopens the screen recorded earliest, without recording; with no history nothing happens.</summary>
    public void OnNavigationBack(bool sound)
    {
        if (!NavigationStack.TryDequeue(out MenuScene? previous)) return;
        OnNavigationOpen(previous, false);
        if (sound) AudioManager.Instance(World).PlaySound(UiSound.BACK);
    }

    public void Btn_OpenMenu(MenuScene menu) => OpenMenu(menu, true);

    public void Btn_OpenMenuByName(string menu) => OpenMenuByName(menu, true);

    public void Btn_OnNavigationBack() => OnNavigationBack(true);

    /// <summary>A screen without a camera marker is framed from 14 units in front of its pivot, unturned.</summary>
    void SetDefaultCamera()
    {
        if (CurrentMenuScene is not { } scene || scene.CameraPos is not null) return;
        if (World.Rendering.MainCamera is not { } camera) return;
        camera.Transform.Position = scene.MenuPivot.Position - DefaultCameraDistance * Vector3.UnitZ;
        camera.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// Rebuilds the displayed dog from the saved outfit. A rebuild asked for while one loads replaces it, so one
    /// dog stands there in the end.
    /// </summary>
    public void UpdateMenuDog()
    {
        OnPlayerLoading?.Invoke();
        SkinData outfit = DataManager.GameState.player;
        Transform node = Dog.Transform;
        for (int i = node.ChildCount - 1; i >= 0; i--) World.DestroyImmediate(node.GetChild(i).Object);
        StopRoutine(dogLoading);
        dogLoading = StartRoutine(SpawnerUtils.LoadDogAsync(World, outfit, GameData, PlaceMenuDog));
    }

    void PlaceMenuDog(SkinGameObjects templates)
    {
        dogLoading = null;
        if (templates.skin is null)
        {
            Log.Warning($"{this}: no dog model could be loaded for the outfit {DataManager.GameState.player}.");
            OnPlayerLoadingComplete?.Invoke();
            return;
        }
        SceneObject model = SpawnerUtils.SpawnDog(World, templates);
        Animator animator = model.Add<Animator>();
        Transform node = Dog.Transform;
        model.Transform.Position = node.Position;
        model.Transform.Rotation = node.Rotation;
        model.Transform.SetParent(node, keepWorld: true);
        animator.Controller = OverrideController;
        Dog.Animator = animator;
        Dog.CreateDust();
        OnPlayerLoadingComplete?.Invoke();
    }

    public void OnPlayerMoneyChangeTrigger(int money) => OnPlayerMoneyChange?.Invoke(money);

    /// <summary>Opens the share pop-up at the scene root; nothing while the scene has none.</summary>
    public void ShowSharePopUp()
    {
        if (ShareModal is not null) World.Clone(ShareModal);
    }
}
