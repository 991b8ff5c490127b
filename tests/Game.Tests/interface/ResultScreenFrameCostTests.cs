using Tamberlow.Game.Foundation.Saves;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

public class ResultScreenFrameCostTests
{
    /// <summary>Once the leaderboard is up and the coins counted, the open result screen's frames allocate nothing.</summary>
    [Fact]
    public void TheSettledResultScreenAllocatesNothingPerFrame()
    {
        using var level = new ShippedLevel("Level_02");
        DataManager.GameState.username = "Rex";
        level.Win();
        Assert.True(level.Host.RunUntil(() => level.Manager.GameWinUi!.LeaderList.Object.ActiveInTree, 10f), "the leaderboard never showed");
        level.Host.RunSeconds(4);

        long allocated = SteadyState.AllocatedBytes(() => level.Host.RunFrames(30));

        Assert.Equal(0, allocated);
    }
}
