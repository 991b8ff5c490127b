using System.Globalization;
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface;
using Tamberlow.Game.LevelPlay.Tips;
using Tamberlow.Game.Services;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// The hub of a level scene: publishes itself as <see cref="Instance"/>, owns the game clock
/// <see cref="time"/>, creates the level's registries in a fixed order, frames the camera on the
/// grid (again whenever the window changes shape), hands control to the scripted controller of highest
/// priority, toggles pause, reports the level's start, end and deaths to the analytics and asks for the
/// result screen's ad.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class GameManager : Component
{
    const string TipsMakerPath = "GameTips/GameTipsMaker";

    public static GameManager Instance = null!;

    /// <summary>Seconds of scaled time since the level's manager was created.</summary>
    public static float time;

    public GameController GameController = null!;
    /// <summary>The follower dogs' tracker of the dog's cell and their one slot; levels without them have none.</summary>
    public AiManager? AiManager;
    public PoolManager PoolManager = null!;
    public SoundController? SoundController;
    public SoundCooldownManager SoundCooldownManager = null!;
    public Player Player = null!;
    public Map Map = null!;
    public PlayerControllerActions InputActions = null!;
    /// <summary>The tap marker: its template in the scene, its clone (hidden) once created.</summary>
    public ClickFeedback? ClickFeedback;
    public GameData GameData = null!;
    /// <summary>The in-level display: its template in the scene, its clone once created.</summary>
    public GameUi? GameUi;
    /// <summary>The result screen: its template in the scene, its clone (hidden) once created.</summary>
    public GameWinUi? GameWinUi;
    /// <summary>The pause overlay: its template in the scene, its clone (hidden) once created.</summary>
    public GamePauseUi? PauseUi;
    /// <summary>Films the dog for the result screen; its camera is made, inactive, while the level is created.</summary>
    public RenderPlayer? RenderPlayer;
    /// <summary>The tips controller's template; the shipped one when the scene sets none.</summary>
    public GameTipsMaker? GameTipsMakerTemplate;
    /// <summary>The tips controller made for the level's tip cards; none when its entry names none.</summary>
    public GameTipsMaker? TipsMaker { get; private set; }
    public bool isPlaying = true;
    public bool isPaused;
    public Foundation.Data.Level CurrentLevelData = null!;
    public SceneObject[] DebugObjects = [];

    public event VoidEvent? OnGamePlaying;
    public event VoidEvent? OnGamePaused;

    protected override void OnCreate()
    {
        Instance = this;
        time = 0;
        GameData.Load();
        // Levels built in code without a catalogue keep the model they were given.
        if (GameData.ShopData is not null) SpawnerUtils.SpawnPlayerAsync(Player, DataManager.GameState.player, GameData);
        PoolManager = new PoolManager(World);
        InputActions = new PlayerControllerActions(World.Input);
        InputActions.Player.Enable();
        CreateClickFeedback();
        SoundCooldownManager = new SoundCooldownManager(this);
        GameData.QualitySettings?.UpdateQualitySettings(World);
        string sceneName = Object.Scene!.Name;
        CurrentLevelData = GameData.GetLevelData(sceneName) ?? Foundation.Data.Level.Default(sceneName);
        CreateTipsMaker(CurrentLevelData.tips);
        if (GameController is null) throw new InvalidOperationException("The level's GameManager has no GameController.");
        CreateScreens();
        RenderPlayer?.CreateRenderCamera();
        GameController.OnEndGame += GC_OnEndGame;
        foreach (Character character in ActiveCharacters()) character.Load(this);
        InputActions.Pause.Performed += OnPauseAction;
        ReportLevelEvents();
        StartLevelMusic();
        GameData.QualitySettings?.UpdateQualitySettings(World);
    }

    void CreateClickFeedback()
    {
        if (ClickFeedback is null) return;
        ClickFeedback = World.Clone(ClickFeedback.Object).Find<ClickFeedback>()!;
        ClickFeedback.Hide();
    }

    /// <summary>A level whose entry names tip cards gets a tips controller, completed when every name was seen before.</summary>
    void CreateTipsMaker(string[] tips)
    {
        if (tips.Length == 0) return;
        GameTipData seen = DataManager.LoadTips();
        SceneObject template = GameTipsMakerTemplate?.Object ?? GameResources.RequiredTemplate(World, TipsMakerPath);
        GameTipsMaker maker = World.Clone(template).Find<GameTipsMaker>()
            ?? throw new InvalidOperationException($"The tips controller's template \"{template.Name}\" has no GameTipsMaker.");
        maker.IsCompleted = tips.All(seen.HasTip);
        maker.SavedData = seen;
        maker.SetTips(tips);
        TipsMaker = maker;
    }

    /// <summary>Replaces the screen templates by their clones and wires their buttons to pause and to leaving the level.</summary>
    void CreateScreens()
    {
        if (GameUi is not null)
        {
            GameUi = World.Clone(GameUi.Object).Find<GameUi>()!;
            GameUi.OnPauseClick += ToggleGameState;
        }
        if (GameWinUi is not null)
        {
            GameWinUi = World.Clone(GameWinUi.Object).Find<GameWinUi>()!;
            GameWinUi.Hide();
        }
        if (PauseUi is not null)
        {
            PauseUi = World.Clone(PauseUi.Object).Find<GamePauseUi>()!;
            PauseUi.Hide();
            PauseUi.OnHomeClick += GoToMenu;
            PauseUi.OnRetryClick += ReloadLevel;
            PauseUi.OnContinueClick += ToggleGameState;
        }
    }

    /// <summary>Reports the start now, and the win, the loss and each lost hit point when they come.</summary>
    void ReportLevelEvents()
    {
        GameController.OnEndGameScore += score => Analytics.OnLevelWin(LevelText, CurrentLevelData.scene, score.time, score.stars);
        GameController.OnEndGameLose += () => Analytics.OnLevelLose(LevelText, CurrentLevelData.scene, GameController.GetLevelTime());
        Player.OnCharacterDeath += _ => Analytics.OnLevelDeath(LevelText, CurrentLevelData.scene);
        Analytics.OnLevelStart(LevelText, CurrentLevelData.scene);
    }

    GameAnalytics Analytics => GameAnalytics.Instance(World);

    string LevelText => CurrentLevelData.index.ToString(CultureInfo.InvariantCulture);

    /// <summary>A random game track, unless one already plays (a reload keeps it); levels built without content play none.</summary>
    void StartLevelMusic()
    {
        if (World.Content is null) return;
        AudioManager music = AudioManager.Instance(World);
        if (music.State != AudioManagerState.GameMusic) music.PlayRandomMusic();
    }

    /// <summary>After a win or a loss the pause key does nothing.</summary>
    void GC_OnEndGame() => InputActions.Pause.Performed -= OnPauseAction;

    protected override void OnStart()
    {
        FrameCamera();
        World.Screen.Resized += OnScreenResized;
        TakeControl();
        AdsManager.Instance(World)?.LoadGenericAd();
    }

    protected override void OnUpdate() => time += Time.DeltaTime;

    /// <summary>The level goes: its input goes with it, and the scene after it runs at full speed.</summary>
    protected override void OnDestroy()
    {
        World.Screen.Resized -= OnScreenResized;
        InputActions?.Dispose();
        InputActions = null!;
        Time.TimeScale = 1;
    }

    IEnumerable<Character> ActiveCharacters()
    {
        var found = new List<Character>();
        foreach (SceneObject root in Object.Scene!.Roots) root.FindAllInTree(found);
        return found;
    }

    /// <summary>
    /// Centres the main camera's x on the grid and sizes it to the grid's width plus two, or further out when a
    /// narrow or flat screen would cut floor tiles off at that size.
    /// </summary>
    void FrameCamera()
    {
        if (World.Rendering.MainCamera is not { } camera) return;
        var position = camera.Transform.Position;
        position.X = Map.size_x / 2;
        camera.Transform.Position = position;
        float size = Map.size_x + 2;
        if (camera.Projection == Projection.Orthographic) size = MathF.Max(size, MapFraming.SizeToShow(camera, Map));
        camera.OrthographicSize = size;
    }

    void OnScreenResized(ScreenInfo screen) => FrameCamera();

    /// <summary>Gives control to the scripted controller with the highest type; the first found keeps a tie.</summary>
    void TakeControl()
    {
        ControlLevel? kept = null;
        var controllers = new List<ControlLevel>();
        foreach (SceneObject root in Object.Scene!.Roots) root.FindAllInTree(controllers);
        foreach (ControlLevel c in controllers)
            if (kept is null || c.Type > kept.Type) kept = c;
        kept?.TakeControl(this);
    }

    /// <summary>The pause key; it does nothing while a tip card or a scripted scene holds play.</summary>
    void OnPauseAction(ActionContext context)
    {
        if (context.Phase == ActionPhase.Performed && !IsHeld) ToggleGameState();
    }

    /// <summary>Play is held, not paused: a tip card or a scripted scene has taken the dog's input.</summary>
    public bool IsHeld => !isPlaying && !isPaused;

    /// <summary>Holds play: the in-level display hides and the dog takes no input.</summary>
    public void HoldPlay()
    {
        isPlaying = false;
        GameUi?.Hide();
        if (Player is { } dog) dog.Enabled = false;
    }

    /// <summary>Resumes held play: the in-level display shows and the dog takes input again.</summary>
    public void ResumePlay()
    {
        isPlaying = true;
        GameUi?.Show();
        if (Player is { } dog) dog.Enabled = true;
    }

    public void ToggleGameState()
    {
        bool old = isPaused;
        isPaused = !old;
        isPlaying = old;
        if (old) OnGamePlaying?.Invoke();
        else OnGamePaused?.Invoke();
    }

    public void RequestPause()
    {
        if (isPlaying) ToggleGameState();
    }

    public void RequestUnpause()
    {
        if (!isPlaying) ToggleGameState();
    }

    // The next scene runs at full speed, as the level gives the time back when it goes; a scene that fails to
    // load leaves the level as it was, paused or not.
    public void GoToMenu() => World.Scenes.Load("Menu");

    public void ReloadLevel() => World.Scenes.Load(World.ActiveScene.Name);

    public void Hide() => Object.SetActive(false);
}
