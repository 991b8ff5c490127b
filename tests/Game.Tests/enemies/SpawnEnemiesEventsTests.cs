/*
 * Checks how SpawnEnemiesEvents ties a spawner's lane moments to animators and sounds. The
 * component finds the spawner on its _parent object and listens to the lane given by each row of
 * its events list. The first test lets a short lane spawn and despawn and reads the animator state
 * and the play records; the second gives it a parent with no spawner and reads the log.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Audio;
using Tamberlow.Game.Enemies.Spawners;
using Tamberlow.Game.Foundation.Audio;
using Xunit;
using static Tamberlow.Game.Tests.Enemies.SpawnerLanes;

namespace Tamberlow.Game.Tests.Enemies;

public class SpawnEnemiesEventsTests
{
    static Sound Clip(string name) => new() { name = name, audioClip = new SoundClip(name, new short[10]) };

    [Fact]
    public void RowsTriggerTheirAnimatorAndPlayTheirSoundOrTheDefaultAtTheirLanesMoments()
    {
        // Two units at the walkers' speed of 2 take one second, so a despawn soon follows a spawn.
        SpawnEnemiesMoveData lane = Lane(new Vector3(0, 0, 0), new Vector3(2, 0, 0), [S]);
        SpawnEnemiesMoveV2 spawner = V2("lanes", lane);
        var gate = new SceneObject("Gate");
        var animator = gate.Add<Animator>();
        animator.Controller = AnimationLibrary.For(ContentHost.Content).Controller("cat.controller");
        var events = gate.Add<SpawnEnemiesEvents>();
        events._parent = spawner.Object;
        events.DefaultDespawnSound = Clip("splash");
        events.events =
        [
            new SpawnEnemiesEventsData { eventType = SpawnEnemiesEventsTypes.SPAWN, Animator = animator, animationTrigger = "attack", sound = Clip("horn"), row = 0 },
            new SpawnEnemiesEventsData { eventType = SpawnEnemiesEventsTypes.DESPAWN, row = 0, sound = new Sound { name = "silent" } },
            new SpawnEnemiesEventsData { eventType = SpawnEnemiesEventsTypes.SPAWN, sound = Clip("other lane"), row = 1 },
        ];
        var level = LevelFixture.Build(["####", "####"], (0, 1), """{ "lanes": { "spawnTime": 0.5 } }""",
            () => [spawner.Object, gate]);
        level.Manager.SoundController = level.Manager.Object.Add<SoundController>();

        // With a beat every 0.5 s, one second is enough for the first spawn to reach the animator.
        Assert.True(level.Host.RunUntil(() => animator.GetCurrentState(0).Name == "attack", 1f), "the spawn never reached the animator");
        // Leaves time for the one-second walk, so the despawn sound is among the records.
        level.Host.RunSeconds(1.5f);
        var plays = level.Host.AudioBackend.Records.Where(r => r.Kind == AudioRecordKind.Play).Select(r => r.Clip).ToList();
        Assert.Contains("horn", plays);
        Assert.Contains("splash", plays);
        Assert.DoesNotContain("other lane", plays);
    }

    [Fact]
    public void AParentWithoutASpawnerIsReportedAndBindsNothing()
    {
        var events = new SceneObject("Events").Add<SpawnEnemiesEvents>();
        events._parent = new SceneObject("Nothing");
        using LogCapture log = Log.Capture();
        // The log capture is already open here, because the error is written while the level is
        // being built.
        LevelFixture.Build(["#"], (0, 0), content: () => [events.Object, events._parent]);
        Assert.Contains("this parent has no I_Spawner Attached", log.Messages(LogLevel.Error));
    }
}
