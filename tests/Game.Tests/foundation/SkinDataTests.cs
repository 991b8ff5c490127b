/*
 * Checks the array form of an outfit, which holds skin, hat and animation by position, along with
 * its text form and its cloning.
 */
using Tamberlow.Engine.Json;
using Tamberlow.Game.Foundation.Skins;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class SkinDataTests
{
    [Fact]
    public void AnOutfitOfNothingHasTheDefaultArrayForm()
    {
        var none = new SkinData();

        Assert.Equal(["001", "", "001"], none.ToArrayConfig());
        Assert.Equal("""["001","","001"]""", none.ToJsonArrayConfig().ToString());
    }

    /// <summary>
    /// A position the array lacks takes its default: "001", no hat, "001". An explicit null
    /// replaces that default, so [null,"cap",null] leaves the skin null. An empty hat stays an
    /// empty string, and a fourth entry is ignored.
    /// </summary>
    [Theory]
    [InlineData("[]", "001", null, "001")]
    [InlineData("""["005"]""", "005", null, "001")]
    [InlineData("""["005","cap"]""", "005", "cap", "001")]
    [InlineData("""["001","","001"]""", "001", "", "001")]
    [InlineData("""[null,"cap",null]""", null, "cap", null)]
    [InlineData("""["005","cap","dance","extra"]""", "005", "cap", "dance")]
    public void TheArrayFormReadsBack(string json, string? skin, string? hat, string? animation)
    {
        SkinData outfit = SkinData.FromArrayConfig(JsonNode.Parse(json));

        Assert.Equal((skin, hat, animation), (outfit.skin, outfit.hat, outfit.animation));
    }

    [Fact]
    public void TheTextFormNamesEachPart() =>
        Assert.Equal("skin: 002 hat: cap animation: 001", new SkinData("002", "cap", "001").ToString());

    [Fact]
    public void ACloneIsANewRecordWithTheSameValues()
    {
        var outfit = new SkinData("002", "cap", "003");

        SkinData clone = outfit.Clone();
        // Changing the clone after copying shows that the two records share no state; the original
        // must keep "cap".
        clone.hat = null;

        Assert.Equal(("002", "cap", "003"), (outfit.skin, outfit.hat, outfit.animation));
        Assert.Equal(("002", null, "003"), (clone.skin, clone.hat, clone.animation));
    }
}
