/*
 * Exercises a human that patrols between points and runs when it sees the dog ahead. Human builds
 * it with the shipped animator and a whistle, and keeps the dog one row off until a test moves it
 * into line. Patrol tests record state changes through States and compare their times with
 * distances and delays. Chase tests read Follow, the distance covered, the animator's speed value
 * and the sounds played.
 */
using System.Numerics;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Audio;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class HumanEnemyTests
{
    const float Frame = 0.03f;
    /// <summary>
    /// The entry has no follow speed, so a test can see what the human falls back on.
    /// </summary>
    const string Config = """
        { "player": { "speed": 3 },
          "enemies": { "walker": { "speed": 2, "run": false, "delay_between_points": 0.5 } } }
        """;

    /// <summary>A human at (<paramref name="x"/>, 0) facing +x with the shipped officer's animator and a whistle; the dog starts off its row at (0, 1).</summary>
    static (LevelFixture level, HumanEnemy human) Human(int x, Action<HumanEnemy> setup, string[] rows, string config = LevelFixture.DefaultConfig)
    {
        HumanEnemy human = Walkers.Make<HumanEnemy>(x, 0, 90, h =>
        {
            h.Speed = 1;
            h.FollowSpeed = 3;
            h.Animator = h.Object.Add<Animator>();
            h.Animator.Controller = AnimationLibrary.For(ContentHost.Content).Controller("human_patrol.controller");
            h.SoundController = h.Object.Add<SoundController>();
            h.SoundController.Sounds = [StandingEnemies.Sound("whistle")];
            h.OnStartFollowing = "whistle";
            setup(h);
        });
        return (LevelFixture.Build(rows, (0, 1), config, () => [human.Object]), human);
    }

    /// <summary>Each state the human enters, with the clock then, for the next <paramref name="seconds"/>.</summary>
    static List<(STATE_NAME state, float time)> States(LevelFixture level, HumanEnemy human, float seconds)
    {
        var states = new List<(STATE_NAME, float)>();
        // Only changes after this call are recorded, so the state the human is already in does not
        // appear.
        human.OnChangeState += s => states.Add((s, MathF.Round(GameManager.time, 2)));
        level.Host.RunSeconds(seconds);
        return states;
    }

    [Fact]
    public void BetweenTwoWallsItWalksToEachEndTurnsThenPausesAndWalksBack()
    {
        // Walls (no tiles) at x = 1 and x = 6: the free stretch is 2 … 5.
        (LevelFixture level, HumanEnemy human) = Human(3, h => h.DelayBetweenPoints = 1, ["########", "#.####.#"]);
        Assert.Equal([new Vector3(2, 0, 0), new Vector3(5, 0, 0)], human.Points);

        // The MOVE entered as the level starts is skipped, so the list begins with the first turn.
        List<(STATE_NAME state, float time)> states = [.. States(level, human, 8).SkipWhile(s => s.state == STATE_NAME.MOVE && s.time < 0.1f)];
        Assert.Equal([STATE_NAME.TURN, STATE_NAME.IDLE_WAIT, STATE_NAME.MOVE, STATE_NAME.TURN, STATE_NAME.IDLE_WAIT, STATE_NAME.MOVE],
            states.Select(s => s.state));
        // From x = 3 to 5 at 1 unit a second takes 2 s, the turn 0.3 s and the pause 1 s, which
        // gives 3.3. The 3 units back end at 6.3, then another turn and pause lead to 7.6.
        float[] expected = [2f, 2.3f, 3.3f, 6.3f, 6.6f, 7.6f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], states[i].time, 0.1f);
    }

    [Fact]
    public void OnThreePointsItPausesOnlyAtTheEnds()
    {
        (LevelFixture level, HumanEnemy human) = Human(0, h =>
        {
            h.Points = [new(0, 0, 0), new(2, 0, 0), new(4, 0, 0)];
            h.DelayBetweenPoints = 1;
        }, ["#####", "#####"]);
        List<(STATE_NAME state, float time)> states = States(level, human, 5);
        Assert.DoesNotContain(states, s => s.state == STATE_NAME.IDLE_WAIT && s.time < 4f);
        // Four units at 1 a second reach the last point at 4 s; a pause at the middle point would
        // have made it 5.
        Assert.Equal(4f, states.First(s => s.state == STATE_NAME.TURN).time, 0.05f);
    }

    [Fact]
    public void SeeingTheDogAheadItRunsWhistlingOnceItsSpeedFloatClimbsToOneAndItStopsRunningWhenItTurns()
    {
        (LevelFixture level, HumanEnemy human) = Human(0, _ => { }, ["########", "########"]);
        level.Host.RunSeconds(1);
        Assert.False(human.Follow);
        // 0.1 is the animator's value for walking; a chase raises it to 1.
        Assert.Equal(0.1f, human.Animator!.GetFloat("speed"), 0.001f);

        level.Player.Transform.Position = new Vector3(7, 0, 0);
        float seen = GameManager.time, x = human.Transform.Position.X;
        level.Host.RunSeconds(0.3f);
        Assert.True(human.Follow);
        // 0.3 s at the follow speed of 3 is 0.9 units, so the human runs at full speed at once
        // although the animator's value is still climbing.
        Assert.InRange(human.Transform.Position.X - x, 0.8f, 0.95f);
        // Going from 0.1 to 1 in 0.45 s is a climb of 2 a second.
        Assert.Equal(0.45f, Walkers.ClockWhen(level.Host, () => human.Animator.GetFloat("speed") >= 1f) - seen, 0.04f);

        // The dog stands on the last cell of the row, so the human runs into it before turning
        // there.
        level.Host.RunUntil(() => human.state == STATE_NAME.TURN, 5f);
        Assert.False(human.Follow);
        Assert.Equal(2, level.Player.Hp);
        Assert.Single(level.Host.AudioBackend.Records, r => r.Kind == AudioRecordKind.Play && r.Clip == "whistle");
    }

    [Fact]
    public void WithRunOffInItsConfigurationItWalksPastTheDogAtItsOwnPace()
    {
        (LevelFixture level, HumanEnemy human) = Human(0, h => { h.CharacterTypeConfig = "enemies.walker"; h.FollowSpeed = -1; },
            ["########", "########"], Config);
        // A follow speed of -1 that the configuration does not supply becomes the walking speed,
        // here 2.
        Assert.Equal((2f, 2f, 0.5f, false), (human.Speed, human.FollowSpeed, human.DelayBetweenPoints, human.CanRun));
        level.Player.Transform.Position = new Vector3(6, 0, 0);
        level.Host.RunSeconds(1);
        // The dog is seen, so it is the run setting and not a missed sighting that keeps Follow
        // off.
        Assert.True(human.PlayerIsVisible);
        Assert.False(human.Follow);
        Assert.Equal(0.1f, human.Animator!.GetFloat("speed"), 0.001f);
        Assert.DoesNotContain(level.Host.AudioBackend.Records, r => r.Clip == "whistle");
    }

    [Theory]
    [InlineData(true, STATE_NAME.MOVE)]
    [InlineData(false, STATE_NAME.IDLE_WAIT)]
    public void ASightingEndsAPauseAtOnceOnlyForAHumanThatFollowsWhileWaiting(bool followInWait, STATE_NAME after)
    {
        (LevelFixture level, HumanEnemy human) = Human(0, h => { h.StartDelay = 100; h.FollowInWaitState = followInWait; }, ["########", "########"]);
        level.Host.RunSeconds(0.5f);
        Assert.Equal(STATE_NAME.IDLE_WAIT, human.state);
        level.Player.Transform.Position = new Vector3(5, 0, 0);
        // Two frames are enough for a sighting to take effect, and far too few for the pause to
        // end by itself.
        level.Host.RunFrames(2);
        Assert.Equal((after, followInWait), (human.state, human.Follow));
    }
}
