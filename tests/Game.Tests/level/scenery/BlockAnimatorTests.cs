/*
 * Checks how map blocks sink and rise as characters step on and off them. Build puts a
 * BlockAnimator and any extra objects into a one-row level with the dog on cell 0. The tests then
 * place characters by setting their position and run frames, so that a tile's trigger changes its
 * collision count and the animator lists the block in downBlocks or upBlocks while it moves.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.LevelPlay.Scenery;
using Tamberlow.Game.Tests.Enemies;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay.Scenery;

public class BlockAnimatorTests
{
    static readonly string[] Row = ["#####"];

    static (LevelFixture level, BlockAnimator animator) Build(Func<IEnumerable<SceneObject>>? more = null)
    {
        var animator = new SceneObject("Blocks").Add<BlockAnimator>();
        LevelFixture level = LevelFixture.Build(Row, (0, 0), content: () => [animator.Object, .. more?.Invoke() ?? []]);
        return (level, animator);
    }

    static Transform Tile(LevelFixture level, int x) => level.Host.World.ActiveScene.Find("Map")!.Transform.Find($"tile_{x}_0")!;

    [Fact]
    public void EveryChildOfTheMapGetsATriggerAndABlockAtTheStartTakesTheSunkHeightAtOnce()
    {
        var (level, animator) = Build();
        Transform map = level.Host.World.ActiveScene.Find("Map")!.Transform;
        Assert.All(map.Children, child => Assert.NotNull(child.Find("box_animation")?.Object.Find<BlockCollider>()));
        level.Host.RunFrames(2);
        // The dog already stands on cell 0, so this block counts one collision without a step
        // being taken and has nothing left to animate.
        BlockCollider under = Tile(level, 0).Find("box_animation")!.Object.Find<BlockCollider>()!;
        Assert.Equal(1, under.Collisions);
        Assert.Empty(animator.downBlocks);
        Assert.Equal(MapManager.BLOCK_DOWN_Y, Tile(level, 0).Position.Y);
    }

    /// <summary>A character standing somewhere off the row until it is put on a cell.</summary>
    static Character Stand() => Walkers.Make<Character>(-5, -5);

    static void Put(Character character, float x) => character.Transform.Position = new Vector3(x, 0, 0);

    static BlockCollider Trigger(Transform tile) => tile.Find("box_animation")!.Object.Find<BlockCollider>()!;

    [Fact]
    public void ABlockSinksUnderACharacterAndRisesWhenTheLastOneLeaves()
    {
        Character cat = Stand();
        var (level, animator) = Build(() => [cat.Object]);
        level.Host.RunSeconds(1.2f);
        Transform tile = Tile(level, 2);
        BlockCollider block = Trigger(tile);

        // Both heights are the floor's, so a block stepped on enters the sinking list and leaves it the same frame.
        Put(cat, 2);
        level.Host.RunFrame();
        Assert.Equal(1, block.Collisions);
        Assert.Empty(animator.downBlocks);
        Assert.Equal(MapManager.BLOCK_DOWN_Y, tile.Position.Y);

        // From above the floor it is carried down at the animator's speed...
        Put(cat, 4);
        // A frame with the cat away lets the exit register; without it, the return to cell 2 would
        // not count as a new step.
        level.Host.RunFrame();
        tile.Position = tile.Position with { Y = 0 };
        Put(cat, 2);
        level.Host.RunSeconds(0.1f);
        // From 0 to -0.2 in 0.1 s is 2 units a second, give or take 0.04. The next 0.2 s could
        // cover 0.4 more, so the exact match that follows shows the block stopping at its target.
        Assert.Equal(-0.2f, tile.Position.Y, 0.04f);
        level.Host.RunSeconds(0.2f);
        Assert.Equal(MapManager.BLOCK_DOWN_Y, tile.Position.Y);

        // ...and from below it rises once the character has gone.
        tile.Position = tile.Position with { Y = -1 };
        Put(cat, 4);
        level.Host.RunSeconds(0.1f);
        Assert.Equal(-0.8f, tile.Position.Y, 0.04f);
        level.Host.RunSeconds(0.2f);
        Assert.Equal(MapManager.BLOCK_Y, tile.Position.Y);
        Assert.Empty(animator.upBlocks);
        Assert.Empty(animator.downBlocks);
    }

    [Fact]
    public void WhenTheFirstOfTwoCharactersLeavesTheBlockStandsInBothListsAndTheSecondLeavingBringsItToRest()
    {
        Character cat = Stand(), bird = Stand();
        var (level, animator) = Build(() => [cat.Object, bird.Object]);
        level.Host.RunSeconds(1.2f);
        Transform tile = Tile(level, 3);
        BlockCollider block = Trigger(tile);
        // Starting above the floor keeps the block sinking over the next frames; at floor height
        // it would leave downBlocks in the frame it entered.
        tile.Position = tile.Position with { Y = 0.1f };
        Put(cat, 3);
        Put(bird, 3);
        level.Host.RunFrame();
        Assert.Equal([block], animator.downBlocks);

        var atExits = new List<(int collisions, bool rising, bool sinking)>();
        // The lists are sampled inside the exit event because both are empty by the end of the
        // second exit's frame. The first exit leaves one character and adds the block to upBlocks
        // while it is still in downBlocks; by the second it is out of downBlocks.
        block.OnCollisionExit += b => atExits.Add((b.Collisions, animator.upBlocks.Contains(b), animator.downBlocks.Contains(b)));
        Put(cat, 1);
        level.Host.RunFrame();
        Put(bird, 1);
        level.Host.RunFrame();

        Assert.Equal([(1, true, true), (0, true, false)], atExits);
        Assert.Equal(MapManager.BLOCK_Y, tile.Position.Y);
        Assert.Empty(animator.upBlocks);
        Assert.Empty(animator.downBlocks);
    }

    [Fact]
    public void VolumesWithoutACharacterNeitherCountNorMoveBlocks()
    {
        var item = new SceneObject("sock");
        item.Transform.Position = new Vector3(3, 0, 0);
        item.Add<Tamberlow.Engine.Physics.SphereCollider>().IsTrigger = true;
        var (level, animator) = Build(() => [item]);
        level.Host.RunSeconds(0.5f);
        // The sock overlaps the block with a trigger volume but has no Character, so half a second
        // on cell 3 must leave the count at zero.
        Assert.Equal(0, Trigger(Tile(level, 3)).Collisions);
        Assert.Empty(animator.upBlocks);
    }
}
