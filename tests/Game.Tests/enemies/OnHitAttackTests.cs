/*
 * Drives a dog twice through a trigger zone carrying OnHitAttack, checking that each entry costs a
 * hit point and that the effect and sound follow. The zone lies at x = 2, between the dog's start
 * and the tapped cell, so the walk has to cross it.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class OnHitAttackTests
{
    [Fact]
    public void AnAttackZoneKillsTheDogEveryTimeItEntersShowingItsEffectAndPlayingItsSound()
    {
        var zone = new SceneObject("Trap") { Layer = GameLayers.Enemy };
        zone.Transform.Position = new Vector3(2, 0, 0);
        zone.Add<BoxCollider>().IsTrigger = true;
        var attack = zone.Add<OnHitAttack>();
        attack.HitObjects = Utils.PLAYER_LAYER;
        attack.AttackSound = StandingEnemies.Sound("snap");
        var effect = new SceneObject("Snap");
        effect.Transform.SetParent(zone.Transform, keepWorld: false);
        // Hidden at first, so that finding it active at the end proves the attack showed it.
        effect.SetActive(false);
        attack.AttackEffect = effect;
        LevelFixture level = LevelFixture.Build(["#####"], (0, 0), content: () => [zone]);
        // The manager exists only once the level is built, and its sound controller must be there
        // before the first crossing.
        level.Manager.SoundController = level.Manager.Object.Add<SoundController>();

        for (int hp = 2; hp >= 1; hp--)
        {
            // A tap is given only once the dog is idle, so the second round starts after the first
            // hit has played out.
            Assert.True(level.Host.RunUntil(() => level.Player.state == Tamberlow.Game.LevelPlay.STATE_NAME.IDLE, 5f));
            level.Host.TapCell(4, 0);
            Assert.True(level.Host.RunUntil(() => level.Player.Hp == hp, 3f), "the dog crossed the trap unharmed");
        }
        Assert.True(effect.ActiveSelf);
        Assert.Contains(level.Host.AudioBackend.Records, r => r.Kind == AudioRecordKind.Play && r.Clip == "snap");
    }
}
