/*
 * Tests how a level is started, timed, won, lost and saved, on maps that are mostly one row of
 * tiles with bones on them. Record lists the events of the rules object in order, and WalkToWin
 * sends the dog along the row until the score event brings a Score. Tests whose level ends or is
 * saved mostly open a TempStorage before building the level, so that results of one run do not
 * reach the next. Times are in milliseconds and come from a stopwatch that starts with the first
 * move, stands still during a pause and counts a long frame no further than the engine's cap.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class GameControllerTests
{
    /// <summary>The fixture's scene name, under which its result is saved.</summary>
    const string SceneName = "Level";

    /// <summary>
    /// Draws a single row and puts a bone on each given x; Row(4, 1, 3) has the tiles 0 to 3 and
    /// bones on 1 and 3, with the dog on 0.
    /// </summary>
    static LevelFixture Row(int length, params int[] bones) =>
        LevelFixture.Build([new string('#', length)], (0, 0), content: () => bones.Select(x => LevelItems.Bone(x, 0)));

    /// <summary>The rules object's events, in the order they came.</summary>
    static List<string> Record(GameController rules)
    {
        var events = new List<string>();
        rules.OnStartGame += () => events.Add("start");
        rules.OnBoneCountUpdate += (bones, max) => events.Add($"{bones}/{max}");
        rules.OnEndGame += () => events.Add("end");
        rules.OnEndGameScore += _ => events.Add("score");
        rules.OnEndGameLose += () => events.Add("lose");
        return events;
    }

    /// <summary>
    /// Subscribes before the move is given, so that the score event cannot be missed. The cell x
    /// has to lie far enough along the row for the dog to cross the remaining bones.
    /// </summary>
    static Score WalkToWin(LevelFixture level, int x)
    {
        Score? won = null;
        level.Rules.OnEndGameScore += score => won = score;
        level.Player.MoveCommand(x, 0);
        Assert.True(level.Host.RunUntil(() => won is not null, 5f), "the level was not won");
        return won!;
    }

    [Fact]
    public void TheBonesCountDownFromTheStartAndTheLastOneWins()
    {
        using var storage = new TempStorage();
        // Load leaves the first frame to the test, so Record is attached in time to hear the
        // opening count of 3/3. Levels from Build are past that point, and their lists begin with
        // the start event.
        LevelFixture level = LevelFixture.Load(["#####"], (0, 0), content: () => [LevelItems.Bone(2, 0), LevelItems.Bone(3, 0), LevelItems.Bone(4, 0)]);
        List<string> events = Record(level.Rules);
        level.Host.RunFrame();

        WalkToWin(level, 4);

        Assert.Equal(["3/3", "start", "2/3", "1/3", "0/3", "end", "score"], events);
        Assert.True(level.Rules.GameStarted);
        Assert.False(level.Rules.GameTimer!.IsRunning);
    }

    [Fact]
    public void ABoneDestroyedWithoutBeingCollectedIsDroppedAtTheNextCollection()
    {
        using var storage = new TempStorage();
        LevelFixture level = Row(4, 1, 2, 3);
        List<string> events = Record(level.Rules);
        // The bone on x = 3 goes without a collection, so no event follows yet and the rules still
        // list it.
        level.Host.World.DestroyImmediate(level.Rules.CollectBones[2].Object);

        WalkToWin(level, 2);

        // The first collection takes off both the collected bone and the destroyed one, so the
        // count drops from 3 to 1 at once, while the maximum stays 3.
        Assert.Equal(["start", "1/3", "0/3", "end", "score"], events);
    }

    [Fact]
    public void ABonePassedTwiceInQuickSuccessionCountsOnceThenLeaves()
    {
        // The second bone, on x = 3, is never reached and keeps the level from being won halfway
        // through the test.
        LevelFixture level = Row(4, 1, 3);
        BoneItem bone = level.Rules.CollectBones[0];
        var collected = 0;
        bone.OnCollect += _ => collected++;

        level.Player.MoveCommand(2, 0);
        Assert.True(level.WalkToEnd());
        // Right after collection the bone's object is still active so that its effect can play;
        // the bone model alone is hidden. The way back to 0 crosses that object again, which must
        // not count twice.
        Assert.True(bone.Object.ActiveSelf);
        Assert.False(bone.Bone.ActiveSelf);
        Assert.True(bone.BoneEffect!.ActiveSelf);
        level.Player.MoveCommand(0, 0);
        Assert.True(level.WalkToEnd());

        Assert.Equal(1, collected);
        Assert.Single(level.Rules.CollectBones);
        level.Host.RunSeconds(1.5f);
        Assert.False(bone.Object.ActiveSelf);
    }

    [Fact]
    public void SomethingOtherThanTheDogLeavesABoneWhereItIs()
    {
        LevelFixture level = LevelFixture.Build(["###"], (0, 0), content: () =>
        {
            var follower = new SceneObject("Follower");
            follower.Transform.Position = new(2, 0, 0);
            // A body with a trigger collider on the bone's own cell produces the contact, so the
            // bone has to tell the dog from other objects.
            follower.Add<Rigidbody>();
            follower.Add<SphereCollider>().IsTrigger = true;
            return [LevelItems.Bone(2, 0), follower];
        });
        level.Host.RunFrames(5);
        Assert.Single(level.Rules.CollectBones);
    }

    [Fact]
    public void TenSecondsOfPauseAddNothingToTheTime()
    {
        // Plays the same walk with a pause of the given length in the middle. Play(0) goes through
        // the same toggles, so the two results differ in the length of the pause alone.
        long Play(float pauseSeconds)
        {
            using var storage = new TempStorage();
            LevelFixture level = Row(5, 4);
            Score? won = null;
            level.Rules.OnEndGameScore += score => won = score;
            level.Player.MoveCommand(4, 0);
            level.Host.RunSeconds(0.5f);

            // Pausing takes two steps here: the game state is toggled and the time scale set to 0.
            // Both are undone in reverse order afterwards.
            level.Manager.ToggleGameState();
            level.Host.World.Time.TimeScale = 0;
            long before = level.Rules.GetLevelTime();
            level.Host.RunSeconds(pauseSeconds);
            Assert.Equal(before, level.Rules.GetLevelTime());
            level.Host.World.Time.TimeScale = 1;
            level.Manager.ToggleGameState();

            Assert.True(level.Host.RunUntil(() => won is not null, 5f));
            return won!.time;
        }

        long straight = Play(0);
        Assert.InRange(straight, 1000, 1400);
        // At 60 frames a second one frame is about 17 ms, so a margin of 20 ms allows one frame of
        // difference.
        Assert.InRange(Play(10), straight - 20, straight + 20);
    }

    [Fact]
    public void AStallCountsAsTheLongestFrameOnTheGameClockTheStopwatchAndTheDogsWalk()
    {
        long Play(bool stall)
        {
            using var storage = new TempStorage();
            LevelFixture level = Row(5, 4);
            Score? won = null;
            level.Rules.OnEndGameScore += score => won = score;
            level.Player.MoveCommand(4, 0);
            level.Host.RunSeconds(0.3f);
            if (stall)
            {
                (float clock, long watch) = (GameManager.time, level.Rules.GetLevelTime());
                // One frame of 5 seconds stands for a stall. The normal frame time is restored
                // directly after it, so that the rest of the walk runs as in the other play.
                level.Host.FrameTime = 5f;
                level.Host.RunFrame();
                level.Host.FrameTime = 1f / 60f;
                float cap = level.Host.World.Time.LongestFrame;
                // Both clocks may move by the cap and no further. The game clock counts seconds
                // and the stopwatch whole milliseconds, hence the factor 1000 and the tolerance of
                // 1.
                Assert.Equal(cap, GameManager.time - clock, 4);
                Assert.Equal(cap * 1000, level.Rules.GetLevelTime() - watch, 1f);
            }
            Assert.True(level.Host.RunUntil(() => won is not null, 5f));
            return won!.time;
        }

        // The dog walks as far in the stalled frame as the clocks count, so the score is the same.
        long straight = Play(stall: false);
        Assert.InRange(Play(stall: true), straight - 20, straight + 20);
    }

    /// <summary>
    /// The stored result before the win (time -1: none), the coins and hit points, then what the win gives:
    /// its stars and coins, whether it is saved, and the stored stars and coins afterwards.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 100, 3, 3, 150, true, 3, 250)]
    [InlineData(100_000, 3, 100, 2, 2, 0, true, 2, 100)]
    [InlineData(1, 1, 100, 3, 3, 100, false, 1, 200)]
    [InlineData(1, 3, 100, 3, 3, 0, false, 3, 100)]
    [InlineData(-1, 0, 9990, 1, 1, 50, true, 1, 9999)]
    [InlineData(-1, 0, 100, 5, 3, 150, true, 3, 250)]
    public void AWinIsScoredSavedWhenFasterAndPaid(long storedTime, int storedStars, int coins, int hp,
        int stars, int money, bool newRecord, int savedStars, int savedCoins)
    {
        using var storage = new TempStorage();
        // A negative time means that no earlier result is stored. The stored times 1 and 100000
        // lie on either side of what the walk takes, so the win is slower than the first and
        // faster than the second.
        if (storedTime >= 0) DataManager.SaveLevel(new Score(SceneName, "rex", storedTime, storedStars));
        GameStateData state = DataManager.GameState;
        state.username = "rex";
        state.money = coins;
        state.Save(true);

        LevelFixture level = Row(3, 2);
        level.Player.Hp = hp;
        Score score = WalkToWin(level, 2);

        // Stars follow the hit points, up to 3. Each star above the stored number pays 50 coins:
        // from 1 to 3 stars gives 100, and with 3 already stored nothing is paid.
        Assert.Equal((SceneName, "rex", stars, money, newRecord), (score.level, score.username, score.stars, score.money, score.newRecord));
        Assert.Same(state.player, score.skinData);
        Assert.InRange(score.time, 300, 1000);

        // Reads the files back instead of the data in memory, to show that the win itself wrote
        // them.
        var onDisk = storage.StoreOnDisk();
        Score saved = RecordJson.Read<LevelsData>(onDisk.GetString(DataManager.LEVELS_DATA_KEY)).Init().GetLevel(SceneName)!;
        // The faster time replaces the whole result, so 3 stored stars can become 2; a slower win
        // leaves both time and stars as they were.
        Assert.Equal((newRecord ? score.time : storedTime, savedStars, true), (saved.time, saved.stars, saved.done));
        // Coins are paid even when the time is no record, and they stop at 9999: 9990 + 50 is
        // stored as 9999.
        Assert.Equal(savedCoins, RecordJson.Read<GameStateData>(onDisk.GetString(DataManager.GAME_STATE)).money);
    }

    [Fact]
    public void AWinBeforeTheFirstMoveTakesNoTimeAndKeepsTheEventOrder()
    {
        using var storage = new TempStorage();
        // The bone lies under the dog, so the level is won by the first contact, without a move.
        // That is why no start event appears and the time stays 0.
        LevelFixture level = LevelFixture.Load(["##"], (0, 0), content: () => [LevelItems.Bone(0, 0)]);
        List<string> events = Record(level.Rules);
        Score? won = null;
        level.Rules.OnEndGameScore += score => won = score;

        level.Host.RunFrames(3);

        Assert.Equal(["1/1", "0/1", "end", "score"], events);
        Assert.Equal(0, won!.time);
        Assert.False(level.Rules.GameStarted);
    }

    [Fact]
    public void LosingTheLastHitPointEndsThenLosesAndSavesNothing()
    {
        using var storage = new TempStorage();
        LevelFixture level = Row(3, 2);
        List<string> events = Record(level.Rules);
        // With 2 hit points the first kill is survived and raises no event; the second, after a
        // second of play, ends the level.
        level.Player.Hp = 2;

        level.Player.Kill();
        Assert.Empty(events);
        level.Host.RunSeconds(1f);
        level.Player.Kill();

        Assert.Equal(["end", "lose"], events);
        Assert.Equal(0, level.Rules.GetLevelTime());
        Assert.Equal("", storage.Store.GetString(DataManager.LEVELS_DATA_KEY));
        Assert.Equal("", storage.Store.GetString(DataManager.GAME_STATE));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterTheEndTheDogStopsAndNeitherTapsNorThePauseKeyReachThePlay(bool win)
    {
        using var storage = new TempStorage();
        LevelFixture level = Row(4, 1);
        if (win) WalkToWin(level, 1);
        else
        {
            level.Player.Hp = 1;
            level.Player.Kill();
        }
        var paused = 0;
        level.Manager.OnGamePaused += () => paused++;

        // Cell 3 has a tile and can be reached, so during play this tap would send the dog off.
        level.Host.TapCell(3, 0);
        level.Host.PressKey(Key.Escape);
        level.Host.RunFrames(3);

        Player dog = level.Player;
        // The ending has to hold the dog in several ways: it is disabled, its body is kinematic
        // and its collider is off, so neither input nor contacts move it on.
        Assert.Equal((false, false, true, false), (dog.Playing, dog.Enabled, dog.Rigidbody!.IsKinematic, dog.Collider!.Enabled));
        Assert.False(dog.MoveBuffer.CanUse);
        Assert.Equal(0, paused);
    }
}
