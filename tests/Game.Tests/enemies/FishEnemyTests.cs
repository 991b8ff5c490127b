/*
 * Exercises a fish that leaps along its row, dives, and rests out of sight before the next leap.
 * Fish places it one cell outside the field, facing in, and the path is worked out from the map as
 * the level is built. The tests check that path point by point, then follow the fish's state, its
 * visible part and its splash sound as the host runs. The last one checks where the delay before
 * the first leap comes from.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class FishEnemyTests
{
    /// <summary>
    /// Height of the path a quarter and three quarters of the way along, below the 0.6 peak. It is
    /// the same for the long leap and the short one.
    /// </summary>
    const float Side = 0.4615385f;
    static readonly string[] Open = ["#####", "#####", "#####"];

    /// <summary>A fish at (-1, 0, 2) leaping toward +x at 5 units a second with a visible part and a splash sound; the dog starts on <paramref name="dog"/>.</summary>
    static (LevelFixture level, FishEnemy fish) Fish(Action<FishEnemy> setup, string[]? rows = null, (int x, int z)? dog = null,
        string config = LevelFixture.DefaultConfig)
    {
        FishEnemy fish = Walkers.Make<FishEnemy>(-1, 2, 90, f =>
        {
            f.Speed = 5;
            f.Cooldown = 3;
            f.StartDelay = 0;
            // The visible part is a child object, so it can be hidden while the fish itself stays
            // active and keeps timing its rest.
            var body = new SceneObject("fish");
            body.Transform.SetParent(f.Transform, keepWorld: false);
            f.FishRenderObject = body;
            f.SoundController = f.Object.Add<SoundController>();
            f.SoundController.Sounds = [StandingEnemies.Sound("splash")];
            f.OnSpawnSound = "splash";
            setup(f);
        });
        return (LevelFixture.Build(rows ?? Open, dog ?? (0, 0), config, () => [fish.Object]), fish);
    }

    /// <summary>
    /// The fish's row, z = 2, is the first string. With no wall the leap ends at x = 5, one cell
    /// past the last tile; the gap at x = 3 ends it there.
    /// </summary>
    public static TheoryData<string[], float> Ends => new()
    {
        { Open, 5f },
        { ["###.#", "#####", "#####"], 3f },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void TheLeapArcsFromUnderTheWaterToTheFirstWallOrTheEdge(string[] rows, float end)
    {
        (_, FishEnemy fish) = Fish(_ => { }, rows);
        // Halfway along the leap: x = 2 when it ends at 5, and x = 1 when it ends at 3.
        float mid = -1 + (end + 1) / 2;
        // The first and last points lie 1.5 under the surface, straight below the ends of the arc,
        // so the fish rises and dives vertically.
        Vector3[] expected =
        [
            new(-1, -1.5f, 2), new(-1, 0, 2), new((-1 + mid) / 2, Side, 2), new(mid, 0.6f, 2),
            new((mid + end) / 2, Side, 2), new(end, 0, 2), new(end, -1.5f, 2),
        ];
        Assert.Equal(expected.Length, fish.Path.Length);
        for (int i = 0; i < expected.Length; i++) Assert.True(Vector3.Distance(expected[i], fish.Path[i]) < 1e-4f, $"point {i}: {fish.Path[i]}");
    }

    [Fact]
    public void ItKillsADogInItsRowAndRestsHiddenWhereItDived()
    {
        (LevelFixture level, FishEnemy fish) = Fish(_ => { }, dog: (0, 2));
        Assert.True(level.Host.RunUntil(() => level.Player.Hp < 3, 2f), "the fish leapt over the dog and missed it");
        Assert.True(fish.FishRenderObject!.ActiveSelf);
        level.Host.RunUntil(() => fish.state == STATE_NAME.IDLE_WAIT, 2f);
        Assert.False(fish.FishRenderObject.ActiveSelf);
        // It rests at the last path point, under the far end, rather than going back to where it
        // started.
        Assert.Equal(new Vector3(5, -1.5f, 2), fish.Transform.Position);
    }

    [Fact]
    public void WithNoDelaysItSplashesOncePerLeapAndLeapsEveryCooldownPlusTheLeap()
    {
        (LevelFixture level, FishEnemy fish) = Fish(_ => { });
        var leaps = new List<float>();
        STATE_NAME last = fish.state;
        level.Host.RunUntil(() =>
        {
            // A leap is counted only on the change into JUMP, so the many frames spent in that
            // state add one entry.
            if (fish.state == STATE_NAME.JUMP && last != STATE_NAME.JUMP) leaps.Add(GameManager.time);
            last = fish.state;
            return leaps.Count == 3;
        }, 15f);
        Assert.Equal(3, leaps.Count);
        // The rest of 3 s starts when the leap of 9.15 / 5 = 1.83 s is over, so leaps begin about
        // 4.83 s apart.
        float period = leaps[2] - leaps[1];
        Assert.Equal(period, leaps[1] - leaps[0], 0.05f);
        // 9.15 units of arc at 5 a second, then 3 s of rest.
        Assert.Equal(3 + 9.15f / 5, period, 0.05f);
        Assert.Equal(3, level.Host.AudioBackend.Records.Count(r => r.Kind == AudioRecordKind.Play && r.Clip == "splash"));
    }

    const string FishConfig = """{ "player": { "speed": 3 }, "enemies": { "fish": { "start_delay": 1 } } }""";

    [Theory]
    [InlineData("enemies.fish", 3f)]
    [InlineData("", 0.5f)]
    public void TheExtraFirstDelayIsTwoSecondsWithAConfigurationAndTheScenesOtherwise(string path, float firstLeap)
    {
        (LevelFixture level, FishEnemy fish) = Fish(f =>
        {
            f.CharacterTypeConfig = path;
            // -1 hands the start delay to the configuration, giving 1 + 2 = 3 s in all. Without a
            // path the scene's own values hold, 0 + 0.5 s, so ExtraDelay matters only in that
            // case.
            f.StartDelay = path.Length > 0 ? -1 : 0;
            f.HasExtraDelay = true;
            f.ExtraDelay = 0.5f;
        }, config: FishConfig);
        Assert.Equal(firstLeap, Walkers.ClockWhen(level.Host, () => fish.FishRenderObject!.ActiveSelf), 0.05f);
    }
}
