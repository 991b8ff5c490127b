using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class CharacterTests
{
    [Theory]
    [InlineData(0f, CHARACTER_DIRECTION.UP)]
    [InlineData(45f, CHARACTER_DIRECTION.UP)]
    [InlineData(45.5f, CHARACTER_DIRECTION.RIGHT)]
    [InlineData(135f, CHARACTER_DIRECTION.RIGHT)]
    [InlineData(135.5f, CHARACTER_DIRECTION.DOWN)]
    [InlineData(225f, CHARACTER_DIRECTION.DOWN)]
    [InlineData(300f, CHARACTER_DIRECTION.LEFT)]
    [InlineData(315f, CHARACTER_DIRECTION.UP)]
    [InlineData(-10f, CHARACTER_DIRECTION.UP)]
    [InlineData(400f, CHARACTER_DIRECTION.UP)]
    [InlineData(float.NaN, CHARACTER_DIRECTION.UP)]
    public void FacingFromAYawKeepsItsBoundaries(float yaw, CHARACTER_DIRECTION expected) =>
        Assert.Equal(expected, CharacterUtils.GetTransformDirection(yaw));

    [Theory]
    [InlineData(45.9f, CHARACTER_DIRECTION.UP)]
    [InlineData(46f, CHARACTER_DIRECTION.RIGHT)]
    [InlineData(180f, CHARACTER_DIRECTION.DOWN)]
    [InlineData(314.9f, CHARACTER_DIRECTION.LEFT)]
    [InlineData(315f, CHARACTER_DIRECTION.UP)]
    [InlineData(-90f, CHARACTER_DIRECTION.LEFT)]
    public void FacingFromATransformTruncatesTheYaw(float yaw, CHARACTER_DIRECTION expected)
    {
        var obj = new SceneObject("cat");
        obj.Transform.Euler = new Vector3(0, yaw, 0);
        Assert.Equal(expected, CharacterUtils.GetTransformDirection(obj.Transform));
    }

    [Theory]
    [InlineData(CHARACTER_DIRECTION.LEFT, -1, 0)]
    [InlineData(CHARACTER_DIRECTION.UP, 0, 1)]
    [InlineData(CHARACTER_DIRECTION.DOWN, 0, -1)]
    [InlineData(CHARACTER_DIRECTION.RIGHT, 1, 0)]
    [InlineData((CHARACTER_DIRECTION)7, 0, 0)]
    public void FacingsStepOnTheGrid(CHARACTER_DIRECTION direction, int dx, int dz) =>
        Assert.Equal(new Vector3(dx, 0, dz), CharacterUtils.GetTransformDirectionVector(direction));

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(-2, 0, false)]
    [InlineData(0, 0, false)]
    public void BaseKillClampsHitPointsAndAlwaysReportsTheDeath(int hp, int expectedHp, bool alive)
    {
        var character = new SceneObject("c").Add<Character>();
        character.Hp = hp;
        var deaths = new List<Character>();
        character.OnCharacterDeath += deaths.Add;
        character.Kill();
        Assert.Equal(expectedHp, character.Hp);
        Assert.Equal(alive, character.Alive);
        Assert.Equal([character], deaths);
    }

    [Fact]
    public void ConfigurationKeysComeFromThePathOrTheKind()
    {
        var c = new SceneObject("c").Add<Character>();
        c.Type = CharacterType.cat_slash_vertical;
        Assert.Equal("enemies.cat_slash_vertical", CharacterUtils.GetConfigKey(c));
        c.CharacterTypeConfig = "spawners.lane_1";
        Assert.Equal("spawners.lane_1", CharacterUtils.GetConfigKey(c));
        c.Type = (CharacterType)1234;
        c.CharacterTypeConfig = "";
        Assert.Equal("enemies.1234", CharacterUtils.GetConfigKey(c));

        c.Type = CharacterType.none;
        Assert.False(CharacterUtils.HasConfig(c));
        c.CharacterTypeConfig = "x";
        Assert.True(CharacterUtils.HasConfig(c));
    }

    [Fact]
    public void ADeadPlayerCannotBeHitButCanStillBeFetchedByLayer()
    {
        var dog = new SceneObject("dog") { Layer = GameLayers.Player };
        var c = dog.Add<Character>();
        LayerBits playerMask = LayerBits.Of(GameLayers.Player);
        Assert.True(CharacterUtils.CanHitCharacter(dog, playerMask));
        c.Alive = false;
        Assert.False(CharacterUtils.CanHitCharacter(dog, playerMask));
        Assert.True(CharacterUtils.CanHitCharacter(dog, playerMask, out Character? fetched));
        Assert.Same(c, fetched);
        Assert.False(CharacterUtils.CanHitCharacter(dog, LayerBits.Of(GameLayers.Enemy), out _));
    }
}
