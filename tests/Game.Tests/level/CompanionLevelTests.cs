using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Interface;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

/// <summary>The shipped companions in their levels: the bark button, the owners' looks, the dog's dust, a lost level.</summary>
public class CompanionLevelTests
{
    [Fact]
    public void TheBarkButtonShowsBesideTheWaitingDogAndItsPressRecruitsIt()
    {
        var saves = new TempStorage();
        ContentHost.SeeEveryTip();
        using var level = new ShippedLevel("Level_10", saves: saves);
        PlayerFollowBark dog = level.World.All<PlayerFollowBark>().Single();
        Player player = level.Manager.Player;
        Assert.False(dog.BarkButton!.IsVisible);

        level.Host.TapCell(3, 1);
        Assert.True(level.Host.RunUntil(() => player.Path is null && player.state == STATE_NAME.IDLE && dog.BarkButton.IsVisible, 5f), "no button next to the dog");
        Vector2 size = dog.BarkButton.rectTransform.SizeDelta;
        Assert.True(size.X > 20 && size.X == size.Y, $"the button is {size}");
        level.Press(dog.BarkButton.button);
        Assert.True(level.Host.RunUntil(() => dog.Follow, 3f), "the press never recruited the dog");

        Assert.False(dog.BarkButton.IsVisible);
        Assert.Equal(new Color(0.45f, 0.85f, 0.35f), dog.FollowIndicator!.Material!.Color);
        Assert.Contains(level.Host.AudioBackend.Records, r => r.Clip.StartsWith("player_bark", StringComparison.Ordinal));
    }

    [Fact]
    public void EachOwnerWearsOneBodyWithHairAndClothesOfItsSex()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene("Level_12");

        foreach (HumanOwnerGenerator look in host.World.All<HumanOwnerGenerator>())
        {
            SceneObject[] worn = [.. look.MaleRefs.Concat(look.FemaleRefs).Where(b => b.ActiveSelf)];
            SceneObject body = Assert.Single(worn);
            bool male = look.MaleRefs.Contains(body);
            Color[] colours = male ? look.MaleTextures : look.FemaleTextures;
            MeshDrawer[] clothes = [.. body.FindAllInTree<MeshDrawer>().Where(d => d.Material!.Name == "clothes")];
            Assert.NotEmpty(clothes);
            Assert.Single(clothes.Select(d => d.Material!.Color).Distinct());
            Assert.Contains(clothes[0].Material!.Color, colours);
            Assert.NotNull(body.Transform.Find(HumanOwnerGenerator.HeadPath + "/hair"));
            HumanAnimalControl owner = look.Object.Find<HumanAnimalControl>()!;
            Assert.Same(body.Find<Engine.Animation.Animator>(), owner.Animator);
            Assert.Equal("arms", owner.AnimalSocket!.Object.Name);
        }
    }

    [Fact]
    public void TheDogRaisesDustWhileItWalksOnly()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenLevelInPlay("Level_10");
        Player player = GameManager.Instance.Player;
        Assert.False(player.WalkingDust!.Emitting);

        host.TapCell(2, 0);
        host.RunFrames(10);
        Assert.True(player.WalkingDust.Emitting);
        Assert.True(host.RunUntil(() => player.Path is null, 3f));
        host.RunFrames(2);
        Assert.False(player.WalkingDust.Emitting);
    }

    /// <summary>The dog keeps walking onto the patrol cat's row: three deaths lose the level.</summary>
    [Fact]
    public void WalkingIntoTheWalkerLosesTheLevelWithTheSheepUndelivered()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene("Level_13");
        GameController rules = GameManager.Instance.GameController;
        Player player = GameManager.Instance.Player;
        bool lost = false;
        rules.OnEndGameLose += () => lost = true;
        int row = GameManager.Instance.Map.GetCoordIndex(0, 3);

        Assert.True(host.RunUntil(() =>
        {
            if (player.Alive && player.state == STATE_NAME.IDLE && player.Path is null && player.CurrentMapPosition != row) host.TapCell(0, 3);
            return lost;
        }, 60f), "the level was never lost");

        Assert.Equal(0, player.Hp);
        Assert.Single(host.World.All<PlayerPush>());
    }

    [Theory]
    [InlineData("Level_10")]
    [InlineData("Level_11")]
    [InlineData("Level_12")]
    [InlineData("Level_13")]
    public void TheCompanionLevelsAreWonWithoutAWarning(string scene)
    {
        using var storage = new TempStorage();
        using LogCapture log = Log.Capture();
        HeadlessHost host = ContentHost.OpenLevelInPlay(scene);

        LevelSolutionTests.ReplaySolution(host, scene);

        Assert.Empty(log.Messages(LogLevel.Warning).Concat(log.Messages(LogLevel.Error)));
        Assert.Empty(host.World.All<HumanAnimalControl>());
    }
}
