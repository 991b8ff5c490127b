/*
 * Exercises HumanEventsEnemy, a human that blocks its cell and hangs on to a pet which is set free
 * when the level starts. One test calls the static UnParentPet directly; the others hand the human
 * to LevelFixture.Build, which places it and starts its behaviour. Leashed wires up the whole
 * pair, after which a test moves the player and steps the host until a state or hit point changes.
 * Sounds are judged from the audio backend's play records, so the clip names set in Leashed must
 * match those passed to Played.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class HumanEventsEnemyTests
{
    /// <summary>
    /// Halves go to the even neighbour, as .NET rounding does by default: 2.5 gives 2 but 3.5 gives
    /// 4. The 0.4 height must come through unrounded.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.4f, 2f)]
    [InlineData(3.5f, 0.4f, 4f)]
    [InlineData(1.4f, 0f, 1f)]
    public void AFreedPetLandsOnTheNearestWholeCellKeepingItsHeight(float x, float y, float expected)
    {
        var world = new Tamberlow.Engine.Hosting.HeadlessHost().World;
        SceneObject human = world.CreateObject("human");
        SceneObject enemies = world.CreateObject("Enemies");
        SceneObject pet = world.CreateObject("pet", human.Transform);
        // The same number serves as x and z, so one expected value checks the rounding on both
        // axes.
        pet.Transform.Position = new Vector3(x, y, x);

        HumanEventsEnemy.UnParentPet(pet.Transform, enemies);
        Assert.Same(enemies.Transform, pet.Transform.Parent);
        Assert.Equal(new Vector3(expected, y, expected), pet.Transform.Position);
        // Without a new parent the pet must still be let go and become a root object.
        HumanEventsEnemy.UnParentPet(pet.Transform, null);
        Assert.Null(pet.Transform.Parent);
    }

    /// <summary>A human at (3, 1) holding on a leash a dasher that stands below it at (3, 0), facing along row z = 0.</summary>
    static (LevelFixture level, HumanEventsEnemy human, EnemyInLineDash pet) Leashed()
    {
        HumanEventsEnemy human = Walkers.Make<HumanEventsEnemy>(3, 1);
        human.SoundController = human.Object.Add<SoundController>();
        human.SoundController.Sounds = [StandingEnemies.Sound("whistle"), StandingEnemies.Sound("call"), StandingEnemies.Sound("shout")];
        // Effects refer to their sounds by name, so each string here has to match an entry of the
        // Sounds list above.
        human.StartAttackEffect.sound = "whistle";
        human.StartComebackEffect.sound = "call";
        human.AttackEffect.sound = "shout";
        SceneObject hand = new("hand");
        hand.Transform.SetParent(human.Transform, keepWorld: false);
        hand.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        human.LineRenderPivotStart = hand.Transform;
        human.LineRenderer = human.Object.Add<LineRenderer>();

        EnemyInLineDash pet = Walkers.Make<EnemyInLineDash>(0, 0, 90, d => { d.Speed = 5; d.Comeback = true; d.ComebackSpeed = 5; });
        pet.Transform.SetParent(human.Transform, keepWorld: false);
        // From the human at (3, 1) this offset puts the pet at world (0.5, 0, 0), off the whole
        // cells, so that freeing it has something to round.
        pet.Transform.LocalPosition = new Vector3(-2.5f, 0, -1);
        SceneObject collar = new("collar");
        collar.Transform.SetParent(pet.Transform, keepWorld: false);
        collar.Transform.LocalPosition = new Vector3(0, 0.3f, 0.2f);
        human.LineRenderPivotEnd = collar.Transform;
        human.DashCharacter = pet;

        LevelFixture level = LevelFixture.Build(["######", "######"], (5, 1), content: () => [human.Object]);
        return (level, human, pet);
    }

    /// <summary>
    /// Searches every record since the level began, so a false result means the clip has not been
    /// played at all so far.
    /// </summary>
    bool Played(LevelFixture level, string clip) =>
        level.Host.AudioBackend.Records.Any(r => r.Kind == AudioRecordKind.Play && r.Clip == clip);

    [Fact]
    public void TheHumanBlocksItsCellFreesItsPetAndCallsOutAsThePetDashesAndComesBack()
    {
        (LevelFixture level, HumanEventsEnemy human, EnemyInLineDash pet) = Leashed();
        Assert.Equal(Map.BLOCKED, level.Map.GetValue(level.Map.GetCoordIndex(3, 1)));
        Assert.Null(pet.Transform.Parent);
        // The pet stood at x = 0.5, and the half rounds to the even 0.
        Assert.Equal(new Vector3(0, 0, 0), pet.Transform.Position);
        // The dash runs to the last column of the six-cell row, x = 5.
        Assert.Equal(new Vector3(5, 0, 0), pet.Points[1]);

        // Puts the dog in the pet's row, ahead of it, which sets off the dash.
        level.Player.Transform.Position = new Vector3(5, 0, 0);
        Assert.True(level.Host.RunUntil(() => pet.State == STATE_NAME.DASH, 0.1f));
        Assert.True(Played(level, "whistle"));
        // Checked between the two states, so that each sound is tied to its own moment and not
        // merely heard at some point.
        Assert.False(Played(level, "call"));
        Assert.True(level.Host.RunUntil(() => pet.State == STATE_NAME.GO_TO_POS, 2f));
        Assert.True(Played(level, "call"));

        // The leash ends are compared after one more full frame, when the line must sit exactly on
        // both pivots.
        level.Host.RunFrame();
        Assert.Equal(human.LineRenderPivotStart!.Position, human.LineRenderer!.GetPosition(0));
        Assert.Equal(human.LineRenderPivotEnd!.Position, human.LineRenderer.GetPosition(1));
    }

    [Fact]
    public void WalkingIntoTheHumanKillsTheDogWithItsShout()
    {
        (LevelFixture level, HumanEventsEnemy _, EnemyInLineDash _) = Leashed();
        // 0.4 from the human's centre is close enough for the bodies to touch; one hit takes the
        // dog from 3 hit points to 2.
        level.Player.Transform.Position = new Vector3(3.4f, 0, 1);
        Assert.True(level.Host.RunUntil(() => level.Player.Hp == 2, 0.2f));
        Assert.True(Played(level, "shout"));
    }

    [Fact]
    public void AHumanWithoutItsPetIsAContentFaultNamingIt()
    {
        HumanEventsEnemy human = Walkers.Make<HumanEventsEnemy>(3, 1);
        human.Object.Name = "Dog Walker";
        // The full text of the exception includes any inner ones, so the message is found even
        // when the failure arrives wrapped in another type.
        Exception fault = Assert.ThrowsAny<Exception>(() => LevelFixture.Build(["######", "######"], (5, 1), content: () => [human.Object]));
        Assert.Contains("\"Dog Walker\" has no DashCharacter", fault.ToString());
    }
}
