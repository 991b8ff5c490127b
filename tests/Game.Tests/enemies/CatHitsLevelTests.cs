/*
 * Plays a level to its loss by tapping cell (4, 0) three times, with the cat standing in the dog's
 * way. Three end events of the rules write into one list, which shows both that nothing ends the
 * level early and in what order the ending arrives. The closing asserts then check that the loss
 * left nothing in the storage.
 */
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

/// <summary>The test level Test_CatHits: a row with a cat pacing between the dog and the only bone.</summary>
public class CatHitsLevelTests
{
    [Fact]
    public void EachWalkIntoTheCatCostsAHitPointAndTheLastOneLosesTheLevelSavingNothing()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene("Test_CatHits");
        GameController rules = GameManager.Instance.GameController;
        Player dog = GameManager.Instance.Player;
        var events = new List<string>();
        rules.OnEndGame += () => events.Add("end");
        rules.OnEndGameScore += _ => events.Add("score");
        rules.OnEndGameLose += () => events.Add("lose");
        var start = dog.Transform.Position;

        // Starting from 3 hit points, the first two collisions leave 2 and 1. The dog has to be
        // idle at its start again before the next tap, or the next walk would not begin from the
        // same place.
        for (int hp = 2; hp >= 1; hp--)
        {
            host.TapCell(4, 0);
            Assert.True(host.RunUntil(() => dog.Hp == hp, 10f), $"the dog never walked into the cat with {hp + 1} hit points");
            Assert.Empty(events);
            Assert.True(host.RunUntil(() => dog.state == STATE_NAME.IDLE, 5f), "the dog never got up again");
            Assert.Equal(start, dog.Transform.Position);
            Assert.True(dog.Alive && dog.Collider!.Enabled);
        }

        host.TapCell(4, 0);
        Assert.True(host.RunUntil(() => events.Count > 0, 10f), "the last walk into the cat did not end the level");
        // The extra second gives a late score event time to appear; the list must still hold only
        // the end and then the loss.
        host.RunSeconds(1f);
        Assert.Equal(["end", "lose"], events);
        Assert.Equal((0, false), (dog.Hp, dog.Alive));
        Assert.Equal("", storage.Store.GetString(DataManager.LEVELS_DATA_KEY));
        Assert.Equal("", storage.Store.GetString(DataManager.GAME_STATE));
        Assert.False(File.Exists(storage.Store.FilePath), "the lost level wrote the saved data");
    }
}
