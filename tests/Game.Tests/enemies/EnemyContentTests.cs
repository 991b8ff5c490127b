/*
 * Opens shipped levels in a headless host and checks that their enemies carry the configured
 * values and react to a kill with the right sound and effect. Enemies are picked out by their
 * scene object's name, so renaming one in a level breaks these tests. Temporary storage is set up
 * before a scene is opened.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

/// <summary>The shipped walkers: their tunables from the game configuration and their kill effects and sounds from the character data.</summary>
public class EnemyContentTests
{
    static HeadlessHost Open(string scene)
    {
        HeadlessHost host = ContentHost.OpenScene(scene);
        return host;
    }

    /// <summary>
    /// A missing object and a missing component both end in the same exception, which names the
    /// type and the object looked for.
    /// </summary>
    static T Named<T>(HeadlessHost host, string name) where T : Component =>
        host.World.ActiveScene.Find(name)?.Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on \"{name}\"");

    [Fact]
    public void TheBirdAndThePatrollingCatReadTheirKindsSectionsAndSetTheirAnimators()
    {
        using var storage = new TempStorage();
        HeadlessHost host = Open("Level_09");
        FlyEnemy bird = Named<FlyEnemy>(host, "Gull");
        EnemyPoints cat = Named<EnemyPoints>(host, "Patrol Cat");

        Assert.Equal((2f, 0.6f, 0f), (bird.Speed, bird.DelayBetweenPoints, bird.StartDelay));
        Assert.Equal((1.5f, 0.5f, 0f), (cat.Speed, cat.DelayBetweenPoints, cat.StartDelay));
        Assert.Equal(0.5f, bird.Animator!.GetFloat("walk_speed"));
        // Only the range of the offset is checked, not a particular value.
        Assert.InRange(bird.Animator.GetFloat("animations_offset"), 0f, 1f);
        Assert.Equal([new Vector3(-1, Utils.FLY_OFFSET, 2), new Vector3(7, Utils.FLY_OFFSET, 2)], bird.Points);
    }

    [Fact]
    public void ALoopingCatsKillHissesOrMeowsAndShowsThePawSwipeOnTheDog()
    {
        using var storage = new TempStorage();
        HeadlessHost host = Open("Level_08");
        CatLoopEnemy cat = Named<CatLoopEnemy>(host, "Loop Cat");
        Assert.Equal(1.5f, cat.Speed);
        Player dog = GameManager.Instance.Player;

        // Puts the dog straight into the cat's loop instead of walking it there; it has 3 hit
        // points, so anything lower means a hit.
        dog.Transform.Position = new Vector3(4, 0, 3);
        Assert.True(host.RunUntil(() => dog.Hp < 3, 3f), "the cat never reached the dog in its way");

        // The "or" belongs to the pattern, so either clip passes but only in a Play record.
        Assert.Contains(host.AudioBackend.Records, r => r.Kind == AudioRecordKind.Play && r.Clip is "cat_hiss" or "cat_meow");
        // Inactive objects are left out, so exactly one swipe may be showing. It lies at x = 4,
        // where the dog was hit, and must become inactive within 2 s.
        ReplayOnShow swipe = Assert.Single(host.World.All<ReplayOnShow>(includeInactive: false));
        Assert.Equal(4f, swipe.Transform.Position.X, 0.01f);
        Assert.True(host.RunUntil(() => !swipe.Object.ActiveSelf, 2f), "the swipe never went back to its pool");
    }
}
