/*
 * Plays two shipped levels with walker lanes through the headless host. One test keeps sending the
 * dog into the road until the level is lost; the other lets traffic run for minutes and checks
 * that the number of walkers, the allocations and the log stay steady.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

/// <summary>The shipped levels with walker lanes, played headless.</summary>
public class TrafficLevelTests
{
    static List<EnemyWalkToWall> Walkers(HeadlessHost host) => host.World.All<EnemyWalkToWall>();

    [Fact]
    public void StandingInTheRoadThreeTimesLosesTheLevel()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenLevelInPlay("Level_23");
        Player dog = GameManager.Instance.Player;
        bool lost = false;
        GameManager.Instance.GameController.OnEndGameLose += () => lost = true;

        for (int hp = 3; hp > 0; hp--)
        {
            int before = hp;
            // The tap must wait until the dog is alive and idle again after the last hit.
            Assert.True(host.RunUntil(() => dog.state == STATE_NAME.IDLE && dog.Alive, 10f), "the dog never stood ready again");
            // Cell (2, 2) lies in the road, where the dog stays until a car reaches it.
            host.TapCell(2, 2);
            Assert.True(host.RunUntil(() => dog.Hp < before, 15f), $"no car hit the dog standing in the road with {before} hit points");
        }
        Assert.True(host.RunUntil(() => lost, 5f), "the level was not lost");
        Assert.Equal(0, dog.Hp);
    }

    [Fact]
    public void TenMinutesOfTrafficKeepThePoolsBoundedAndAllocateNothingPerFrame()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene("Level_24");
        using LogCapture log = Log.Capture();
        // Traffic runs for a while before the walkers are counted, so the figure compared later is
        // that of a level in full flow.
        host.RunSeconds(30f);
        int copies = Walkers(host).Count;

        host.RunSeconds(540f);
        Assert.Equal(copies, Walkers(host).Count);

        // Rounds of ten seconds, each with walkers spawned, arriving and pooled on both lanes.
        Assert.Equal(0, SteadyState.AllocatedBytes(() => host.RunSeconds(10f)));
        // At least two walkers must be out, which shows that the steady count is not that of a
        // level standing still.
        Assert.InRange(Walkers(host).Count(w => w.Object.ActiveSelf), 2, copies);
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Equal(3, GameManager.Instance.Player.Hp);
    }
}
