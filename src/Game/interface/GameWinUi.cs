using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.Widgets;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Services;

namespace Tamberlow.Game.Interface;

/// <summary>
/// The result screen of a level. A win shows the stars, the time and the coins counted in, asks for a player
/// name when none is saved, submits the result under the saved name and shows the level's leaderboard that comes
/// back; a loss fetches and shows the leaderboard. Without a connection it shows the no-internet page, and a failed request the error page, both
/// with a try-again and both in the leaderboard's place, under the result. Offers the menu, a restart, and after
/// a win the next level.
/// </summary>
public sealed class GameWinUi : Component
{
    public const short BUTTONS_ACTIONS_NONE = -1;
    public const short BUTTONS_ACTIONS_ALL = 0;
    public const short BUTTONS_ACTIONS_NO_NEXT_LEVEL = 1;
    public const short BUTTONS_ACTIONS_ONLY_MENU = 2;

    const string NoInternetError = "no_internet";
    const float PopUpTime = 0.3f;
    static readonly Vector3 RenderScoresPosition = new(-100, -10, 0);

    /// <summary>Where the dog is posed; only its position is used, its object stays hidden.</summary>
    public UiRect PlayerPos = null!;
    /// <summary>Shows the player camera's picture of the dog over the screen.</summary>
    public UiRawImage PlayerOverlay = null!;
    /// <summary>The leaderboard figures: their template until the screen opens, then its clone.</summary>
    public RenderScores RenderScores = null!;
    public SceneObject LoadingView = null!;
    public SceneObject StarsUsernameGroupView = null!;
    public SceneObject[] Stars = [];
    public UiText TimerTxt = null!;
    public LeaderBoardLevelList LeaderList = null!;
    /// <summary>The coin total.</summary>
    public UiText NewMoneyTxt = null!;
    public SceneObject GameOverGroupView = null!;
    /// <summary>The player-name entry, in the leaderboard's place.</summary>
    public NoUsernameScreen NoUsernameScreen = null!;
    public SceneObject UsernameView = null!;
    public UiText UsernameText = null!;
    public NoInternetComponent NoInternetScreen = null!;
    /// <summary>Grow in from nothing when the screen opens.</summary>
    public List<SceneObject> PopUpObjects = [];
    public GenericErrorPage ErrorPage = null!;
    /// <summary>The coins-gained group and its label.</summary>
    public SceneObject NewMoneyContainer = null!;
    public UiText NewMoneyText = null!;
    /// <summary>The button groups, indexed by the BUTTONS_ACTIONS constants.</summary>
    public SceneObject[] ButtonsActions = [];
    public UiButton[] MenuButtons = [];
    public UiButton[] RestartButtons = [];
    public UiButton[] NextLevelButtons = [];
    /// <summary>The score shown after a win; none after a loss.</summary>
    public Score? currentScore;
    /// <summary>Opens the next level: its template until the screen is created, then its clone (hidden).</summary>
    public LoadingLevelComponent? Loadinglevel;

    CoinCountUp coins = null!;
    /// <summary>The frame in which a button last asked for another scene; -1 before any.</summary>
    int leaveFrame = -1;

    protected override void OnCreate()
    {
        PlayerPos.Object.SetActive(false);
        ErrorPage.Hide();
        GameController rules = GameManager.Instance.GameController;
        rules.OnEndGameScore += ShowWin;
        rules.OnEndGameLose += ShowLose;

        GameStateData state = DataManager.GameState;
        bool named = state.HasUserName();
        if (named) UsernameText.Text = state.username!;
        UsernameView.SetActive(named);
        NoUsernameScreen.OnSetUsername += UpdateUI;
        NoUsernameScreen.OnNoInternet += OnNoInternet;

        coins = new CoinCountUp(NewMoneyTxt, NewMoneyContainer, NewMoneyText);
        NewMoneyContainer.SetActive(false);
        if (Loadinglevel is not null)
        {
            Loadinglevel = World.Clone(Loadinglevel.Object).Find<LoadingLevelComponent>()!;
            Loadinglevel.Hide();
        }
        foreach (UiButton button in MenuButtons) button.AddListener(GoToMenu);
        foreach (UiButton button in RestartButtons) button.AddListener(RestartLevel);
        foreach (UiButton button in NextLevelButtons) button.AddListener(NextLevel);
    }

    public void ShowWin(Score score)
    {
        Time.TimeScale = 1;
        TimerTxt.Text = score.timeDescription;
        currentScore = score;
        AdsManager.Instance(World)?.UpdateAdsData();
        SetStars(score.stars);
        Show();
        StartAnimations();
        ShowNewMoney(score.money);
        UpdateUI();
    }

    public void ShowLose()
    {
        Time.TimeScale = 1;
        currentScore = null;
        AdsManager.Instance(World)?.UpdateAdsData();
        Show();
        StartAnimations();
        UpdateUI();
    }

    /// <summary>Opens the screen with the dog's picture over it and the leaderboard figures set up far from the level.</summary>
    public void Show()
    {
        if (GameManager.Instance.RenderPlayer is { } render)
        {
            PlayerOverlay.Texture = render.StartRender();
            PlayerOverlay.Object.SetActive(true);
        }
        Object.SetActive(true);
        RenderScores = World.Clone(RenderScores.Object, RenderScoresPosition, Quaternion.Identity).Find<RenderScores>()!;
        NewMoneyTxt.Text = DataManager.GameState.GetMoney().ToString(CultureInfo.InvariantCulture);
    }

    public void Hide() => Object.SetActive(false);

    public bool PlayerWon() => currentScore is not null;

    /// <summary>What the screen shows next: the no-internet page, the win submitting its result, or the leaderboard fetched.</summary>
    public void UpdateUI()
    {
        HideAllUi();
        if (Utils.InternetNotAvailable(World)) ShowNoInternetScreen();
        else if (!PlayerWon()) ShowLoseScreen();
        else if (DataManager.GameState.HasUserName()) ShowWinScreen();
        else ShowNoUsernameScreen();
    }

    public void SetStars(int stars)
    {
        for (int i = 0; i < Stars.Length; i++) Stars[i].SetActive(i < stars);
    }

    /// <summary>Shows the button group of that index only; <see cref="BUTTONS_ACTIONS_NONE"/> hides them all.</summary>
    public void ShowButtonsActions(short actionId)
    {
        for (int i = 0; i < ButtonsActions.Length; i++) ButtonsActions[i].SetActive(i == actionId);
    }

    public void SetActionsInteractable(bool status)
    {
        foreach (SceneObject group in ButtonsActions)
            foreach (UiButton button in group.FindAllInTree<UiButton>(includeInactive: true))
                button.Interactable = status;
    }

    public void StartAnimations()
    {
        foreach (SceneObject popUp in PopUpObjects)
        {
            popUp.Transform.LocalScale = Vector3.Zero;
            World.Tweens.ScaleTo(popUp.Transform, Vector3.One, PopUpTime);
        }
    }

    public void ShowNewMoney(int money)
    {
        if (money != 0) StartRoutine(NewMoneyAnimation(money));
        else NewMoneyContainer.SetActive(false);
    }

    /// <summary>Routine: counts the coins gained into the shown total.</summary>
    public IEnumerator NewMoneyAnimation(int money) => coins.Run(this, money);

    public void HideAllUi()
    {
        StarsUsernameGroupView.SetActive(false);
        LoadingView.SetActive(false);
        GameOverGroupView.SetActive(false);
        NoUsernameScreen.Hide();
        NoInternetScreen.Hide();
        LeaderList.Object.SetActive(false);
    }

    /// <summary>
    /// The result with the no-internet page in the leaderboard's place, whose retry decides again; a lost level
    /// never offers the next one.
    /// </summary>
    public void ShowNoInternetScreen()
    {
        (PlayerWon() ? StarsUsernameGroupView : GameOverGroupView).SetActive(true);
        NoInternetScreen.SetRetry(UpdateUI);
        NoInternetScreen.Show();
        ShowButtonsActions(PlayerWon() ? BUTTONS_ACTIONS_ALL : BUTTONS_ACTIONS_NO_NEXT_LEVEL);
    }

    public void ShowWinScreen()
    {
        StarsUsernameGroupView.SetActive(true);
        ShowButtonsActions(BUTTONS_ACTIONS_ALL);
        StartRoutine(SaveScore(currentScore!));
    }

    /// <summary>A winner without a saved name submits nothing until the name entry has saved one.</summary>
    public void ShowNoUsernameScreen()
    {
        StarsUsernameGroupView.SetActive(true);
        NoUsernameScreen.Show();
        ShowButtonsActions(BUTTONS_ACTIONS_ALL);
    }

    /// <summary>A claim that found no connection: the no-internet page, whose retry decides again.</summary>
    public void OnNoInternet()
    {
        HideAllUi();
        ShowNoInternetScreen();
    }

    public void ShowLoseScreen()
    {
        GameOverGroupView.SetActive(true);
        ShowButtonsActions(BUTTONS_ACTIONS_NO_NEXT_LEVEL);
        StartRoutine(GetScores());
    }

    /// <summary>Routine: submits the win under the saved name, the buttons locked until the reply.</summary>
    public IEnumerator SaveScore(Score score)
    {
        score.username = DataManager.GameState.username;
        ShowLoading();
        SetActionsInteractable(false);
        yield return ScoresAdapter.For(World).SetScore(score, response =>
        {
            SetActionsInteractable(true);
            LoadingView.SetActive(false);
            if (string.IsNullOrEmpty(response.error)) OnGetScoresSuccess(response.scores ?? []);
            else OnGetScoresError(response.error, score);
        });
    }

    /// <summary>Routine: reads the leaderboard of the active scene.</summary>
    public IEnumerator GetScores()
    {
        ShowLoading();
        yield return ScoresAdapter.For(World).GetScores(World.ActiveScene.Name, response =>
        {
            if (string.IsNullOrEmpty(response.error)) OnGetScoresSuccess(response.scores ?? []);
            else OnGetScoresError(response.error, null);
        });
    }

    void ShowLoading()
    {
        LoadingView.SetActive(true);
        ErrorPage.Hide();
        LeaderList.HideUi();
    }

    /// <summary>The error page for a failed request; its try-again submits <paramref name="score"/> again, or reads again without one.</summary>
    public void OnGetScoresError(string error, Score? score)
    {
        LoadingView.SetActive(false);
        Action tryAgain = score is null ? () => StartRoutine(GetScores()) : () => StartRoutine(SaveScore(score));
        if (error == NoInternetError) ErrorPage.ShowNoInternet(tryAgain);
        else ErrorPage.ShowErrorPage(tryAgain);
    }

    public void OnGetScoresSuccess(List<Score> scores)
    {
        LoadingView.SetActive(false);
        LeaderList.ShowUi();
        LeaderList.SetScoresData(scores);
        RenderScores.SpawnCharacters(scores);
        ShowHighScore(scores);
        CreateRenderTextures();
        AdsManager.Instance(World)?.ShowGenericAd();
    }

    /// <summary>After a win, the player's own entry (same name and time) on the leaderboard raises the new-record effect.</summary>
    public void ShowHighScore(List<Score> scores)
    {
        if (currentScore is not { } own) return;
        Score? entry = scores.Find(s => s.username == own.username && s.time == own.time);
        if (entry is not null) GameManager.Instance.GameController.NewHighScore(entry);
    }

    public void CreateRenderTextures() => RenderScores.SetRawImages(LeaderList.GetRenderImages());

    /// <summary>Back to the menu, which then opens on the level selection.</summary>
    public void GoToMenu()
    {
        if (!Leave()) return;
        Menu.Menu.OPEN_MENU = Menu.Menu.LEVEL_SELECTION;
        GameManager.Instance.GoToMenu();
    }

    public void RestartLevel()
    {
        if (!Leave()) return;
        GameManager.Instance.ReloadLevel();
    }

    /// <summary>The level after this one in the levels list, through the loading overlay; after the last level, nothing.</summary>
    public void NextLevel()
    {
        if (GameManager.Instance.GameData.GetNextLevelData(World.ActiveScene.Name) is not { } next || !Leave()) return;
        if (Loadinglevel is not null) Loadinglevel.LoadLevel(next.index);
        else World.Scenes.Load(next.scene);
    }

    /// <summary>
    /// True for the first request to leave the scene in a frame: the scene changes at the frame's end, so later
    /// presses of that frame would load it again. In a later frame the screen is gone, unless the load failed, and
    /// then the buttons work again.
    /// </summary>
    bool Leave()
    {
        if (leaveFrame == Time.FrameCount) return false;
        leaveFrame = Time.FrameCount;
        return true;
    }
}
