using System.Collections;
using System.Globalization;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.LevelPlay.Tips;

namespace Tamberlow.Game.Interface;

/// <summary>
/// The in-level display: the level's number, the play time, the bones collected out of the total, one icon per
/// hit point left, the key item the dog carries, and the pause button. It follows the level's rules object and
/// the dog from its creation, and hides for good when the level ends.
/// </summary>
public sealed class GameUi : Component
{
    public GameController GameController = null!;
    public UiText LevelTxt = null!;
    public UiText TimerTxt = null!;
    public UiText BonesTxt = null!;
    /// <summary>Where screen buttons that follow the 3D world are placed.</summary>
    public UiRect OverlayObjectsParent = null!;
    /// <summary>The hit-point icons in order; icon i shows while the dog has more than i hit points.</summary>
    public UiImage[] Player_Hp = [];
    public SceneObject? GrabItemGroup;
    public UiImage? GrabItemIcon;
    public UiButton PauseButton = null!;
    /// <summary>Holds the tips button; shown while a tips controller is bound.</summary>
    public SceneObject? TipsView;
    public UiButton? TipsButton;
    /// <summary>The tips controller the tips button opens.</summary>
    public GameTipsMaker? GameTipsMaker;

    public event VoidEvent? OnPauseClick;

    bool timerRunning;
    long shownSeconds = -1;

    protected override void OnCreate()
    {
        GameManager gm = GameManager.Instance;
        BonesTxt.Text = "";
        GameController = gm.GameController;
        PauseButton.AddListener(Btn_OnPauseClick);
        TipsView?.SetActive(GameTipsMaker is not null);

        GameController.OnStartGame += GC_OnStartGame;
        GameController.OnBoneCountUpdate += GC_UpdateBones;
        GameController.OnEndGame += GC_OnEndGame;
        Player player = gm.Player;
        player.OnCharacterReady += Player_UpdateHp;
        player.OnCharacterDeath += Player_UpdateHp;
        player.OnAttachGrabItem += Player_AttachGrabItem;
        player.OnDetachGrabItem += Player_DetachGrabItem;
    }

    protected override void OnStart()
    {
        LevelTxt.Text = (GameManager.Instance.CurrentLevelData.index + 1).ToString(CultureInfo.InvariantCulture);
        GrabItemGroup?.SetActive(false);
    }

    /// <summary>Hiding stops the clock's refresh; showing the display again picks it up.</summary>
    protected override void OnEnable()
    {
        if (timerRunning) StartRoutine(TimerTick());
    }

    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    /// <summary>
    /// Binds the tips button to <paramref name="gameTipsManager"/> and shows it; with none, hides the button and
    /// keeps the controller bound before.
    /// </summary>
    public void SetTips(GameTipsMaker? gameTipsManager)
    {
        if (gameTipsManager is null)
        {
            TipsView?.SetActive(false);
            return;
        }
        TipsButton?.RemoveAllListeners();
        TipsButton?.AddListener(ShowTips);
        GameTipsMaker = gameTipsManager;
        TipsView?.SetActive(true);
    }

    /// <summary>The tips button: opens the bound controller's cards.</summary>
    public void ShowTips() => GameTipsMaker?.Show();

    /// <summary>Moves <paramref name="other"/> under <see cref="OverlayObjectsParent"/>.</summary>
    public void AddOverlayObject(SceneObject other) => other.Transform.SetParent(OverlayObjectsParent.Transform, keepWorld: false);

    public void Btn_OnPauseClick() => OnPauseClick?.Invoke();

    /// <summary>Leaves the level for the menu's first screen.</summary>
    public void GoToMenu() => GameManager.Instance.GoToMenu();

    void GC_OnStartGame()
    {
        timerRunning = true;
        if (Object.ActiveInTree) StartRoutine(TimerTick());
    }

    /// <summary>Collected over total: <paramref name="bones"/> are the ones still to find.</summary>
    void GC_UpdateBones(int bones, int maxBones) =>
        BonesTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", maxBones - bones, maxBones);

    void GC_OnEndGame()
    {
        timerRunning = false;
        Hide();
    }

    void Player_UpdateHp(Character character)
    {
        for (int i = 0; i < Player_Hp.Length; i++) Player_Hp[i].Object.SetActive(i < character.Hp);
    }

    void Player_AttachGrabItem(Player player, SceneObject grabItemSocketPrefab, Sprite? icon)
    {
        if (GrabItemIcon is not null) GrabItemIcon.Sprite = icon;
        GrabItemGroup?.SetActive(true);
    }

    void Player_DetachGrabItem(Player player) => GrabItemGroup?.SetActive(false);

    /// <summary>Shows the level's stopwatch every frame; it stands still while the game is paused.</summary>
    IEnumerator TimerTick()
    {
        while (true)
        {
            ShowTime();
            yield return null;
        }
    }

    /// <summary>The label changes only when the shown second does, so a running clock writes a text once a second.</summary>
    void ShowTime()
    {
        TimeSpan elapsed = TimeSpan.FromMilliseconds(GameController.GetLevelTime());
        long seconds = (long)elapsed.TotalSeconds;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        TimerTxt.Text = Score.TimerDescriptionSimple(elapsed);
    }
}
