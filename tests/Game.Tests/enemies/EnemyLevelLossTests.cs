using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

/// <summary>In the levels that teach them, each enemy kills a dog that stops where it strikes, until the level is lost.</summary>
public class EnemyLevelLossTests
{
    /// <summary>The level, the enemy that teaches it and the cell where a dog that stops is killed.</summary>
    [Theory]
    [InlineData("Level_15", nameof(EnemyInLineDash), 2, 2)]
    [InlineData("Level_16", nameof(HumanEventsEnemy), 2, 2)]
    [InlineData("Level_17", nameof(EnemyGas), 2, 2)]
    [InlineData("Level_18", nameof(EnemyShootProjectile), 2, 2)]
    [InlineData("Level_19", nameof(EnemySimpleAttack), 1, 4)]
    [InlineData("Level_29", nameof(MoleEnemy), 2, 3)]
    [InlineData("Level_30", nameof(HumanEnemy), 2, 4)]
    [InlineData("Level_31", nameof(HumanEnemyShoot), 2, 2)]
    [InlineData("Level_32", nameof(FishEnemy), 2, 3)]
    public void ADogThatStopsInTheEnemysWayDiesEachTimeAndLosesTheLevel(string scene, string enemy, int x, int z)
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenLevelInPlay(scene);
        Assert.Contains(host.World.ActiveScene.Roots, root => root.Components.Any(c => c.GetType().Name == enemy));
        GameController rules = GameManager.Instance.GameController;
        Player dog = GameManager.Instance.Player;
        bool lost = false;
        rules.OnEndGameLose += () => lost = true;

        for (int hp = 2; hp >= 0; hp--)
        {
            Assert.True(host.RunUntil(() => dog.state == STATE_NAME.IDLE, 5f), "the dog never got up");
            host.TapCell(x, z);
            Assert.True(host.RunUntil(() => dog.Hp == hp, 15f), $"{scene}: the dog stood at ({x}, {z}) with {hp + 1} hit points and lived");
        }
        Assert.True(host.RunUntil(() => lost, 3f), $"{scene}: the third death did not lose the level");
    }
}
