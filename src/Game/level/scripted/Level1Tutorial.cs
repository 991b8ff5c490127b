using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay.Tips;

namespace Tamberlow.Game.LevelPlay.Scripted;

/// <summary>
/// The first level's tutorial: three tip cards opened one at a time, single cells that alone can be tapped with a
/// marker over them, short waits, and then free play until a bone is collected. From then on the level plays as
/// any other.
/// </summary>
public sealed class Level1Tutorial : ControlLevel
{
    const float StepWaitSeconds = 0.5f;
    const float MarkerHeight = 0.1f;

    /// <summary>The cells' tap targets under "Map", in child order; a hidden one cannot be tapped.</summary>
    public List<SceneObject> MapPositions = [];
    public StepManager steps = new(new List<Step>());
    public GameTipsMaker? gameTipsMaker;
    /// <summary>The marker shown over the cell to tap.</summary>
    public SceneObject? MovementPlaceholder;
    public bool started;

    Player player = null!;
    /// <summary>True while a card step waits for its card to close; any other close moves nothing on.</summary>
    bool awaitingCard;

    protected override void OnStart() => Setup();

    public override void TakeControl(GameManager gm)
    {
        Setup();
        gm.isPlaying = true;
        if (gm.Player is { } dog) dog.Enabled = true;
        steps.Start();
        gm.GameUi?.SetTips(null);
    }

    void Setup()
    {
        if (started) return;
        started = true;
        SetupMap();
        DisableMapPositions();
        DisableMapPositionHud();
        gameTipsMaker = GameManager.Instance.TipsMaker;
        CreateStates();
    }

    void SetupMap()
    {
        MapPositions.Clear();
        if (Object.Scene!.Find("Map") is not { } map) return;
        foreach (Transform child in map.Transform.Children)
            if (child.Object.Layer == GameLayers.Floor && child.Object.Find<Collider>() is not null) MapPositions.Add(child.Object);
    }

    /// <summary>Makes exactly the cell (x, z) tappable.</summary>
    public void EnableMapPosition(int x, int y)
    {
        string name = string.Format(CultureInfo.InvariantCulture, "{0},{1}", y, x);
        foreach (SceneObject position in MapPositions) position.SetActive(position.Name == name);
    }

    public void EnableMapPositions() => SetMapPositions(true);

    public void DisableMapPositions() => SetMapPositions(false);

    void SetMapPositions(bool shown)
    {
        foreach (SceneObject position in MapPositions) position.SetActive(shown);
    }

    public void SetMapPositionHud(int x, int y)
    {
        if (MovementPlaceholder is null) return;
        MovementPlaceholder.Transform.Position = new Vector3(x, MarkerHeight, y);
        MovementPlaceholder.SetActive(true);
    }

    public void DisableMapPositionHud() => MovementPlaceholder?.SetActive(false);

    void CreateStates()
    {
        player = GameManager.Instance.Player;
        var wait = new Step(() => StartRoutine(WaitTask(StepWaitSeconds, steps.Next)));
        steps = new StepManager(new List<Step> {
            Card("tutorial0"),
            new Step(() =>
            {
                OnlyCell(2, 4);
                player.OnCharacterDeath += Player_OnDeath;
            }, () =>
            {
                HideCells();
                player.OnCharacterDeath -= Player_OnDeath;
            }),
            wait,
            Card("tutorial1"),
            WalkTo(3, 0),
            WalkTo(3, 4),
            new Step(() => Walk(2, 4), HideCells),
            wait,
            Card("tutorial2"),
            new Step(() =>
            {
                GameManager.Instance.GameController.OnBoneCountUpdate += GC_OnBoneCountUpdate;
                EnableMapPositions();
            }, () =>
            {
                GameManager.Instance.GameController.OnBoneCountUpdate -= GC_OnBoneCountUpdate;
                DisableMapPositions();
            }),
        });
        if (gameTipsMaker?.GameTipsContainer is { } panel) panel.OnCloseTip += Tips_OnCloseTip;
        steps.OnFinishAllSteps += OnFinishAllSteps;
    }

    /// <summary>Opens a card by itself (which holds play); the step ends when it is closed.</summary>
    Step Card(string id) => new(() =>
    {
        awaitingCard = true;
        gameTipsMaker?.Show(id);
        player.Enabled = true;
    });

    Step WalkTo(int x, int y) => new(() => Walk(x, y));

    /// <summary>Only the cell (x, z) can be tapped, under the marker, until the dog stands on it.</summary>
    void Walk(int x, int y)
    {
        OnlyCell(x, y);
        StartRoutine(WaitForPlayerPosition(x, y, steps.Next));
    }

    void OnlyCell(int x, int y)
    {
        EnableMapPosition(x, y);
        SetMapPositionHud(x, y);
    }

    void HideCells()
    {
        DisableMapPositions();
        DisableMapPositionHud();
    }

    void Tips_OnCloseTip(GameTipContent gameTip)
    {
        if (!awaitingCard) return;
        awaitingCard = false;
        GameManager.Instance.GameUi?.SetTips(null);
        gameTipsMaker?.Hide();
        steps.Next();
    }

    void Player_OnDeath(Character character) => steps.Next();

    void GC_OnBoneCountUpdate(int bones, int maxBones) => steps.Next();

    void OnFinishAllSteps() => PlayGame();

    /// <summary>Free play: every cell can be tapped, no marker, no tips button.</summary>
    void PlayGame()
    {
        GameManager gm = GameManager.Instance;
        gm.ResumePlay();
        if (gm.Player is null) return;
        EnableMapPositions();
        DisableMapPositionHud();
        gm.GameUi?.SetTips(null);
    }

    /// <summary>Routine: runs <paramref name="OnReachPos"/> on the first frame the dog stands on the cell (x, z), this one included.</summary>
    IEnumerator WaitForPlayerPosition(int x, int y, Action OnReachPos)
    {
        GameManager gm = GameManager.Instance;
        int cell = gm.Map.GetCoordIndex(x, y);
        while (gm.Player.CurrentMapPosition != cell) yield return null;
        OnReachPos();
    }

    static IEnumerator WaitTask(float seconds, Action OnEndTime)
    {
        yield return Wait.Seconds(seconds);
        OnEndTime();
    }
}
