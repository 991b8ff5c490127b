using System.Globalization;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.Menu;
using Tamberlow.Game.Interface.Widgets;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Services;

namespace Tamberlow.Game.Interface.LevelSelection;

/// <summary>
/// The level selection screen: one level's card at a time (its name, whether it is locked, open or completed with
/// its best time, a preview of its floor and its play button), slid out and in by the arrows while the menu dog
/// walks on an endless floor; a grid of all levels; and a level's leaderboard.
/// </summary>
public sealed class Menu_LevelSelection : MenuScene
{
    const string LevelNameKey = "all_levels_level_name";
    const string NoInternetError = "no_internet";
    const float SlideTime = 0.25f;
    const float SlideCanvasWidths = 1.5f;
    const int FloorBlocks = 20;
    const float FloorSpeed = 1.5f;
    static readonly Vector3 RenderScoresPosition = new(-100, -10, 0);

    /// <summary>The level shown, by its place in the levels list.</summary>
    public int currentLevel;
    /// <summary>The "levels" array of the menu's levels list.</summary>
    public JsonNode Levels = new JsonArray();
    public LevelSelectionMoveBlocks Floor = null!;
    /// <summary>Its width sets how far the card slides.</summary>
    public Canvas Canvas = null!;
    public MiniMapBlocks MiniMapBlocks = null!;
    public Camera MiniMapCamera = null!;
    /// <summary>Where the menu dog stands on this screen.</summary>
    public Transform DogPosition = null!;
    public ActionBar MenuActionBar = null!;
    /// <summary>The level card that slides.</summary>
    public UiRect Level_Container = null!;
    public UiRawImage Level_MiniMap = null!;
    public Transform MiniLevelParent = null!;
    public UiButton BtnNextLevel = null!;
    public UiButton BtnPreviousLevel = null!;
    /// <summary>Opens the all-levels grid.</summary>
    public UiButton BtnAllLevels = null!;
    /// <summary>Opens the shown level's leaderboard.</summary>
    public UiButton BtnLeaderBoard = null!;
    public LoadingLevelComponent LoadingLevel = null!;
    public SceneObject Level_Locked = null!;
    public I18nText Level_LockedDescription = null!;
    public SceneObject Level_Unlocked = null!;
    public I18nText Level_UnlockedDescription = null!;
    public UiButton Level_UnlockedPlayButton = null!;
    public SceneObject Level_Completed = null!;
    public I18nText Level_CompletedDescription = null!;
    public UiText Level_CompletedTimer = null!;
    public UiButton Level_CompletedPlayButton = null!;
    /// <summary>The saved results, read once when the screen is made.</summary>
    public LevelsData StoreLevels = new();
    /// <summary>Slides under way: the floor runs while there is one.</summary>
    public float LevelsTasks;
    public ActionBar AllLevelsActionBar = null!;
    public SceneObject AllLevelsView = null!;
    public AllLevelRow AllLevelsTemplate = null!;
    public SceneObject LeaderboardView = null!;
    public ActionBar LeaderBoardActionBar = null!;
    public LeaderBoardLevelList ScoresList = null!;
    /// <summary>The leaderboard figures: their template until the screen is made, then its clone.</summary>
    public RenderScores RenderScores = null!;
    public SceneObject LeaderboardLoading = null!;
    /// <summary>Shown over an empty leaderboard.</summary>
    public SceneObject? LeaderboardEmpty;
    public RoutineHandle? ScoresRequest;
    public GenericErrorPage ScoresErrorPage = null!;
    /// <summary>The middle of the walking floor.</summary>
    public Transform FloorBlocksPosition = null!;
    public SceneObject FloorBlockTemplate = null!;

    /// <summary>The level the slides under way lead to; the arrows answer for it, so fast taps stay within the list.</summary>
    int slidingTo;
    bool shownBefore;

    int LevelCount => Levels.Count;

    protected override void OnCreate()
    {
        Levels = Menu.Menu.Instance.Levels["levels"];
        StoreLevels = DataManager.GetLevels();
        currentLevel = Math.Clamp(StoreLevels.GetOpenLevel(GameData.Instance), 0, Math.Max(LevelCount - 1, 0));
        AllLevelsView.SetActive(false);
        LeaderboardView.SetActive(false);

        MiniMapBlocks.Connect(MiniLevelParent, MiniMapCamera);
        Level_MiniMap.Texture = MiniMapBlocks.GetRenderTexture();
        MiniMapCamera.Object.SetActive(false);

        RenderScores = World.Clone(RenderScores.Object, RenderScoresPosition, Quaternion.Identity).Find<RenderScores>()!;

        MenuActionBar.OnArrowClick(Menu.Menu.Instance.Btn_OnNavigationBack);
        AllLevelsActionBar.OnArrowClick(() =>
        {
            CloseAllLevels();
            PlaySound(UiSound.BACK);
        });
        BtnNextLevel.RemoveAllListeners();
        BtnNextLevel.AddListener(NextLevel);
        BtnPreviousLevel.RemoveAllListeners();
        BtnPreviousLevel.AddListener(PreviousLevel);
        BtnAllLevels.RemoveAllListeners();
        BtnAllLevels.AddListener(Btn_OpenAllLevels);
        BtnLeaderBoard.RemoveAllListeners();
        BtnLeaderBoard.AddListener(Btn_ShowLeaderBoard);

        CreateAllLevels();
        CreateFloor();
        SetLevelImmediatly(currentLevel);
        LevelsData.CurrentOpenLevel = -1;
    }

    protected override void OnEnable()
    {
        SetMenuCamera(World.Rendering.MainCamera);
        Transform dog = Menu.Menu.Instance.Dog.Transform;
        dog.Position = DogPosition.Position;
        dog.Rotation = DogPosition.Rotation;
        MiniMapCamera.Object.SetActive(true);
        Level_MiniMap.Texture = MiniMapBlocks.GetRenderTexture();
        // Leaving stopped the blocks where they were: the preview drops in again.
        if (shownBefore && LevelCount > 0) MiniMapBlocks.CreateMap(SceneOf(currentLevel));
        shownBefore = true;
        LoadingLevel.Hide();
        ScoresErrorPage.Hide();
    }

    protected override void OnDisable() => MiniMapBlocks?.Close();

    protected override void OnUpdate()
    {
        Floor.Update(LevelsTasks > 0 ? Time.DeltaTime : 0f);
        // A window that changed size gets a preview texture of its new size; the old picture is freed.
        Level_MiniMap.Texture = MiniMapBlocks.GetRenderTexture();
    }

    /// <summary>Open: the first level always; any other once the level before it is done.</summary>
    public bool IsUnlocked(int level) => level == 0 || (level > 0 && StoreLevels.Done(SceneOf(level - 1)));

    /// <summary>Shows a level at once: its texts, its state's panel, its play buttons and its preview.</summary>
    public void SetLevel(int level)
    {
        currentLevel = level;
        string scene = SceneOf(level);
        Dictionary<string, string> name = LevelName(level);
        bool open = IsUnlocked(level);
        Score? score = StoreLevels.GetLevel(scene);
        bool done = score?.done == true;

        Level_LockedDescription.SetText(LevelNameKey, name);
        Level_UnlockedDescription.SetText(LevelNameKey, name);
        Level_CompletedDescription.SetText(LevelNameKey, name);
        Level_CompletedTimer.Text = score?.timeDescriptionFull ?? "";

        Level_UnlockedPlayButton.RemoveAllListeners();
        Level_CompletedPlayButton.RemoveAllListeners();
        if (open)
        {
            Level_UnlockedPlayButton.AddListener(() => OpenLevel(level));
            Level_CompletedPlayButton.AddListener(() => OpenLevel(level));
        }
        MiniMapBlocks.CreateMap(scene);

        Level_Locked.SetActive(!open);
        Level_Completed.SetActive(open && done);
        Level_Unlocked.SetActive(open && !done);
    }

    /// <summary>Shows a level at once, its arrows included.</summary>
    public void SetLevelImmediatly(int level)
    {
        slidingTo = level;
        UpdateArrows(level);
        SetLevel(level);
    }

    /// <summary>The next arrow shows while a later level exists, the previous one while an earlier one does.</summary>
    public void UpdateArrows(int level)
    {
        BtnNextLevel.Object.SetActive(level + 1 < LevelCount);
        BtnPreviousLevel.Object.SetActive(level - 1 >= 0);
    }

    public void NextLevel()
    {
        UpdateArrows(slidingTo + 1);
        if (slidingTo + 1 >= LevelCount) return;
        slidingTo++;
        Slide(+1, -1, CHARACTER_DIRECTION.RIGHT, UiSound.NEXT);
    }

    public void PreviousLevel()
    {
        UpdateArrows(slidingTo - 1);
        if (slidingTo <= 0) return;
        slidingTo--;
        Slide(-1, +1, CHARACTER_DIRECTION.LEFT, UiSound.BACK);
    }

    /// <summary>
    /// The card leaves on one side in a quarter of a second, comes back from the other with the level
    /// <paramref name="step"/> away, and settles in another quarter; the floor runs under the walking dog meanwhile.
    /// </summary>
    void Slide(int step, sbyte floorDir, CHARACTER_DIRECTION facing, UiSound sound)
    {
        float y = Level_Container.AnchoredPosition.Y;
        float offset = Level_Container.SizeDelta.X;
        LevelsTasks += 1;
        Floor.dir = floorDir;
        Menu.Menu.Instance.Dog.SetWalking(facing);
        PlaySound(sound);
        float away = (Canvas.Size.X * SlideCanvasWidths + offset) * step;
        World.Tweens.AnchorTo(Level_Container, new Vector2(-away, y), SlideTime).Then(() =>
        {
            Level_Container.AnchoredPosition = new Vector2(away, y);
            SetLevel(currentLevel + step);
            World.Tweens.AnchorTo(Level_Container, new Vector2(0f, y), SlideTime).Then(EndTask);
        });
    }

    void EndTask()
    {
        LevelsTasks -= 1;
        if (LevelsTasks > 0) return;
        Menu.Menu.Instance.Dog.SetIdle();
        LevelsTasks = 0;
    }

    public void OpenLevel(int level)
    {
        PlaySound(UiSound.CLICK);
        LoadingLevel.LoadLevel(level);
    }

    public void OpenAllLevels() => AllLevelsView.SetActive(true);

    public void CloseAllLevels() => AllLevelsView.SetActive(false);

    public void Btn_OpenAllLevels()
    {
        OpenAllLevels();
        PlaySound(UiSound.NEXT);
    }

    public void Btn_ShowLeaderBoard()
    {
        if (GameData.Instance.GetLevelData(currentLevel) is { } level) ShowLeaderBoard(level);
    }

    /// <summary>Fetches and shows a level's leaderboard, replacing any request still running; a failure shows its error page.</summary>
    public void ShowLeaderBoard(Level level)
    {
        StopRoutine(ScoresRequest);
        LeaderboardView.SetActive(true);
        ScoresErrorPage.Hide();
        LeaderBoardActionBar.SetText(LevelNameKey, LevelName(level.index));
        LeaderBoardActionBar.OnArrowClick(CloseLeaderBoard);
        LeaderboardLoading.SetActive(true);
        LeaderboardEmpty?.SetActive(false);
        ScoresList.HideUi();
        ScoresRequest = StartRoutine(ScoresAdapter.For(World).GetScores(level.scene, response =>
        {
            LeaderboardLoading.SetActive(false);
            if (string.IsNullOrEmpty(response.error))
            {
                List<Score> scores = response.scores ?? [];
                ScoresList.SetScoresData(scores);
                RenderScores.SpawnCharacters(scores);
                RenderScores.SetRawImages(ScoresList.GetRenderImages());
                ScoresList.ShowUi();
                LeaderboardEmpty?.SetActive(scores.Count == 0);
            }
            else if (response.error == NoInternetError) ScoresErrorPage.ShowNoInternet(() => ShowLeaderBoard(level));
            else ScoresErrorPage.ShowErrorPage(() => ShowLeaderBoard(level));
        }));
    }

    void CloseLeaderBoard()
    {
        LeaderboardView.SetActive(false);
        StopRoutine(ScoresRequest);
        ScoresRequest = null;
        PlaySound(UiSound.BACK);
    }

    /// <summary>One card a level under the template's parent, in list order.</summary>
    void CreateAllLevels()
    {
        AllLevelsTemplate.Object.SetActive(false);
        for (int i = 0; i < LevelCount; i++)
        {
            int level = i;
            bool unlocked = IsUnlocked(i);
            AllLevelRow card = World.Clone(AllLevelsTemplate, AllLevelsTemplate.Transform.Parent);
            int stars = StoreLevels.GetLevel(SceneOf(i))?.stars ?? -1;
            card.Render((i + 1).ToString(CultureInfo.InvariantCulture), unlocked, stars, unlocked ? () => OpenLevel(level) : null);
        }
    }

    /// <summary>Twenty blocks in a row along world x, one unit apart, from 9 units left of the floor's middle to 10 right of it.</summary>
    void CreateFloor()
    {
        var blocks = new Transform[FloorBlocks];
        for (int i = 0; i < FloorBlocks; i++)
        {
            Vector3 at = FloorBlocksPosition.Position + Vector3.UnitX * (i + 1 - FloorBlocks / 2);
            blocks[i] = World.Clone(FloorBlockTemplate, at, Quaternion.Identity).Transform;
        }
        Floor = new LevelSelectionMoveBlocks(blocks, FloorSpeed, Vector3.UnitX, Menu.Menu.Instance.Dog.Transform);
    }

    string SceneOf(int level) => Levels[level]["scene"].AsString;

    static Dictionary<string, string> LevelName(int level) =>
        I18n.GetTrParams("level", (level + 1).ToString(CultureInfo.InvariantCulture));

    void PlaySound(UiSound sound) => AudioManager.Instance(World).PlaySound(sound);
}
