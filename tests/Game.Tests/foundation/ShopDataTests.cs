/*
 * Checks how ShopData finds skins, dances and hats by id, against one small catalogue that the
 * tests share and only read. Skins and dances have two lookups: one gives null for an unknown id,
 * the other falls back to the first entry. Hats have the null form alone here, and an empty
 * catalogue makes the fallback throw.
 */
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Skins;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class ShopDataTests
{
    /// <summary>
    /// Two skins share the id "002" and differ in price, so the price tells which of them a lookup
    /// returned.
    /// </summary>
    static readonly ShopData Shop = new()
    {
        Skins = [new Skin { id = "001", price = 0 }, new Skin { id = "002", price = 100 }, new Skin { id = "002", price = 999 }],
        Hats = [new Hat { id = "001" }, new Hat { id = "002" }],
        Animations = [new SkinAnimation { id = "001" }, new SkinAnimation { id = "003" }],
    };

    /// <summary>
    /// "dog_001" ends in a known id but finds nothing, since the whole id has to match.
    /// </summary>
    public static TheoryData<string?, string?, string> Skins => new()
    {
        // id asked, found (or null), with the fallback
        { "002", "002", "002" },
        { "009", null, "001" },
        { "", null, "001" },
        { null, null, "001" },
        { "dog_001", null, "001" },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void ASkinTheCatalogueLacksFallsBackToTheFirst(string? id, string? found, string orDefault)
    {
        Assert.Equal(found, Shop.GetSkin(id)?.id);
        Assert.Equal(orDefault, Shop.GetSkinOrDefault(id).id);
    }

    [Fact]
    public void TheFirstOfTwoEntriesWithOneIdIsTheMatch() => Assert.Equal(100, Shop.GetSkin("002")!.price);

    [Theory]
    [InlineData("003", "003", "003")]
    [InlineData("animation_001", null, "001")]
    [InlineData(null, null, "001")]
    public void ADanceTheCatalogueLacksFallsBackToTheFirst(string? id, string? found, string orDefault)
    {
        Assert.Equal(found, Shop.GetAnimation(id)?.id);
        Assert.Equal(orDefault, Shop.GetAnimationOrDefault(id).id);
    }

    [Theory]
    [InlineData("002", "002")]
    [InlineData("009", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void AHatHasNoFallback(string? id, string? found) => Assert.Equal(found, Shop.GetHat(id)?.id);

    [Fact]
    public void AnEmptyCatalogueHasNothingToFallBackTo()
    {
        // With no first entry to return, the message has to say which list was empty.
        var empty = new ShopData();

        Assert.Contains("no skin", Assert.Throws<InvalidOperationException>(() => empty.GetSkinOrDefault("001")).Message);
        Assert.Contains("no dance", Assert.Throws<InvalidOperationException>(() => empty.GetAnimationOrDefault("001")).Message);
    }
}
