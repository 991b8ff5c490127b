/*
 * Reads and writes a record with one LayerBits field to check both JSON forms of a mask, a list of
 * layer names and a plain number, and the errors for input that is neither.
 */
using Tamberlow.Engine.Json;
using Xunit;

namespace Tamberlow.Engine.Tests.Json;

public class LayerMaskJsonTests
{
    public sealed class Filter
    {
        public LayerBits mask;
    }

    /// <summary>"walls" is layer 2 and "player" layer 3; layer 8 has no name.</summary>
    [Theory]
    [InlineData("""{"mask":["player","walls"]}""", 0b1100, """{"mask":["walls","player"]}""")]
    [InlineData("""{"mask":[]}""", 0, """{"mask":[]}""")]
    [InlineData("""{"mask":-1}""", -1, """{"mask":-1}""")]
    [InlineData("""{"mask":264}""", 264, """{"mask":264}""")]
    public void AMaskReadsFromLayerNamesOrBitsAndWritesNamesWhileEveryLayerHasOne(string json, int bits, string written)
    {
        LayerBits mask = RecordJson.Read<Filter>(json).mask;

        Assert.Equal(bits, mask.Bits);
        // Names come out in bit order, not input order. 264 is 256 + 8, bits 8 and 3, so the
        // unnamed layer 8 turns the whole mask into a number.
        Assert.Equal(written, RecordJson.Write(new Filter { mask = mask }));
    }

    [Theory]
    [InlineData("""{"mask":["player","lava"]}""", "no layer \"lava\"")]
    [InlineData("""{"mask":"player"}""", "list of layer names")]
    [InlineData("""{"mask":[3]}""", "list of layer names")]
    public void AnUnknownLayerOrAnotherShapeFailsNamingTheMember(string json, string problem)
    {
        var e = Assert.Throws<JsonBindException>(() => RecordJson.Read<Filter>(json));
        Assert.Equal("Filter.mask", e.Member);
        Assert.Contains(problem, e.Message);
    }
}
