using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// The level's rules: counts the bones, times the play from the dog's first move (the watch stops while
/// paused), and ends the level: won with the last bone, lost with the dog's last hit point. A win builds the
/// score, saves it when it is the level's fastest, and pays the coins before the end events go out.
/// </summary>
public sealed class GameController : Component
{
    const int MinStars = 1;
    const int MaxStars = 3;
    const float MenuDelay = 1f;

    public List<BoneItem> CollectBones = [];
    public bool GameStarted;
    /// <summary>Real play time on the host clock; none before the first move.</summary>
    public ClockStopwatch? GameTimer;
    public int MaxBones;

    public event VoidEvent? OnStartGame;
    public event VoidEvent? OnEndGame;
    public event ScoreEvent? OnEndGameScore;
    public event VoidEvent? OnEndGameLose;
    public event ScoreEvent? OnNewHighScore;
    public event BonesEvent? OnBoneCountUpdate;

    Player Player => GameManager.Instance.Player;

    protected override void OnStart()
    {
        CollectAllBones();
        Player.OnPlayerStartMove += Player_OnStartMove;
        Player.OnCharacterDeath += Player_OnDeath;
        GameManager.Instance.OnGamePaused += GM_Paused;
        GameManager.Instance.OnGamePlaying += GM_Playing;
    }

    void CollectAllBones()
    {
        CollectBones.Clear();
        foreach (SceneObject root in Object.Scene!.Roots) root.FindAllInTree(CollectBones);
        MaxBones = CollectBones.Count;
        foreach (BoneItem bone in CollectBones) bone.OnCollect += Bone_OnCollect;
        OnBoneCountUpdate?.Invoke(CollectBones.Count, MaxBones);
    }

    void Player_OnStartMove()
    {
        Player.OnPlayerStartMove -= Player_OnStartMove;
        GameStarted = true;
        GameTimer = ClockStopwatch.StartNew(Time);
        OnStartGame?.Invoke();
    }

    void GM_Paused()
    {
        if (GameStarted) GameTimer!.Stop();
    }

    void GM_Playing()
    {
        if (GameStarted) GameTimer!.Start();
    }

    void Bone_OnCollect(BoneItem bone)
    {
        CollectBones.RemoveAll(b => b == bone || b.IsDestroyed);
        OnBoneCountUpdate?.Invoke(CollectBones.Count, MaxBones);
        if (CollectBones.Count == 0) Win();
    }

    void Player_OnDeath(Character character)
    {
        if (!character.Alive) Lose();
    }

    void Win()
    {
        Score score = BuildScore();
        GameTimer?.Stop();
        OnEndGame?.Invoke();
        OnEndGameScore?.Invoke(score);
    }

    void Lose()
    {
        GameTimer?.Stop();
        OnEndGame?.Invoke();
        OnEndGameLose?.Invoke();
    }

    /// <summary>The win's score: saved as the level's result when it beats the stored time; its coins paid and flushed.</summary>
    Score BuildScore()
    {
        string level = World.ActiveScene.Name;
        LevelsData levels = DataManager.GetLevels();
        Score? stored = levels.GetLevel(level);
        GameStateData state = DataManager.GameState;
        long ms = GetLevelTime();

        var score = new Score(level, state.username, ms) { stars = StarsFor(Player.Hp) };
        score.money = GetLevelMoney(score.stars, stored?.stars ?? 0);
        if (stored is null || stored.time > ms)
        {
            score.newRecord = true;
            DataManager.SaveLevel(score, levels);
        }
        state.AddMoney(score.money);
        DataManager.SaveGameState(state);
        DataManager.Save();
        score.skinData = state.player;
        return score;
    }

    /// <summary>The result screen found this score on the leaderboard.</summary>
    public void NewHighScore(Score score) => OnNewHighScore?.Invoke(score);

    /// <summary>Milliseconds played; 0 when the level ends before the first move.</summary>
    public long GetLevelTime() => GameTimer?.ElapsedMilliseconds ?? 0;

    public int GetLevelMoney(int stars, int lastScoreStars) =>
        stars > lastScoreStars ? Utils.MONEY_PER_LEVEL * (stars - lastScoreStars) : 0;

    /// <summary>The dog's hit points as 1 to 3 stars; the score is not read.</summary>
    public int CalculateStars(Score score) => StarsFor(Player.Hp);

    static int StarsFor(int hp) => Math.Clamp(hp, MinStars, MaxStars);

    /// <summary>Routine: opens the menu after a second of game time.</summary>
    public IEnumerator GoToMenu()
    {
        yield return Wait.Seconds(MenuDelay);
        World.Scenes.Load("Menu");
    }
}
