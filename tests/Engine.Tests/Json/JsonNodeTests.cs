/*
 * Pins down the JSON tree: lenient reads, a strict parser, and a writer whose text reads back the
 * same. Parse turns text into JsonNode objects, and indexers and GetPath lead to members, giving
 * an absent node where there is none. Typed reads such as AsInt answer with a default instead of
 * throwing, and some of them add that default to the tree. Most tests therefore compare ToString
 * with the exact text expected, which shows both the values and whether the tree was changed.
 */
using Tamberlow.Engine.Json;
using Xunit;

namespace Tamberlow.Engine.Tests.Json;

public class JsonNodeTests
{
    /// <summary>
    /// Reading an absent member as a number or flag writes the default into the object it was
    /// looked up in. The new members follow the existing ones in the order they were read.
    /// </summary>
    [Fact]
    public void MissingMemberReadAsNumberOrFlagIsAddedSoTheNextReaderFindsIt()
    {
        JsonNode section = JsonNode.Parse("""{"speed":2}""");

        Assert.Equal(0, section["start_delay"].AsFloat);
        Assert.False(section["comeback"].AsBool);
        Assert.Equal(0, section["spawn_amount"].AsInt);
        Assert.Equal(0, section["best_time"].AsLong);

        Assert.True(section.HasKey("start_delay"));
        Assert.True(section["start_delay"].HasValue);
        Assert.Equal("""{"speed":2,"start_delay":0,"comeback":false,"spawn_amount":0,"best_time":0}""", section.ToString());
    }

    /// <summary>
    /// Only a number or flag read directly on an object adds a member. A text read, HasKey,
    /// HasValue, an index past the end of a list, and a lookup below an absent member leave the
    /// tree alone.
    /// </summary>
    [Fact]
    public void TextReadsMembershipTestsAndDeeperMisreadsAddNothing()
    {
        JsonNode section = JsonNode.Parse("""{"speed":2,"gone":null,"list":[1]}""");

        Assert.Equal("", section["name"].AsString);
        Assert.False(section.HasKey("other"));
        Assert.False(section["other"].HasValue);
        // A member holding null counts as present but has no value, and reading it as a number
        // gives 0 without replacing the null.
        Assert.True(section.HasKey("gone"));
        Assert.False(section["gone"].HasValue);
        Assert.Equal(0, section["gone"].AsInt);
        Assert.Equal(0, section["missing"]["deeper"].AsInt);
        Assert.Equal(0, section["list"][5].AsInt);
        Assert.True(section["missing"]["deeper"][3].IsAbsent);
        Assert.Equal(0, section["missing"].Count);

        Assert.Equal("""{"speed":2,"gone":null,"list":[1]}""", section.ToString());
    }

    [Fact]
    public void DottedPathReadsOneMemberPerPieceAndAddsToTheNodeItEndsIn()
    {
        JsonNode config = JsonNode.Parse("""{"enemies":{"cat_line":{"speed":1.5}},"player":{"speed":3}}""");

        Assert.Equal(3, config.GetPath("player.speed").AsInt);
        Assert.Equal(1.5, config.GetPath("enemies.cat_line.speed").AsDouble);
        Assert.True(config.GetPath("enemies.dog.speed").IsAbsent);
        Assert.True(config.GetPath("").IsAbsent);

        // The object "dog" does not exist, so there is nothing to add "speed" to and the read just
        // gives 0. In the path to "delay" the object cat_line exists, so the default is added
        // there.
        Assert.Equal(0, config.GetPath("enemies.dog.speed").AsInt);
        Assert.False(config["enemies"].HasKey("dog"));
        Assert.Equal(0, config.GetPath("enemies.cat_line.delay").AsInt);
        Assert.Equal("""{"speed":1.5,"delay":0}""", config.GetPath("enemies.cat_line").ToString());
    }

    /// <summary>
    /// Lines and columns count from 1, and a text that ends too soon is reported one past its last
    /// character. Columns count UTF-16 units and not bytes: in the row with the dog, the emoji
    /// takes two columns, which puts x at 24. A carriage return with line feed is one line break.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1,}""", 1, 8, "trailing comma")]
    [InlineData("[1,2,]", 1, 6, "trailing comma")]
    [InlineData("{\n  \"a\": 01\n}", 2, 9, "leading zero")]
    [InlineData("{\n\"a\" 1}", 2, 5, "Expected a ':'")]
    [InlineData("\"abc", 1, 5, "reached end of data")]
    [InlineData("\"a\tb\"", 1, 3, "'0x09' is invalid within a JSON string")]
    [InlineData("""{"a":"\x"}""", 1, 8, "'x' is an invalid escapable character")]
    [InlineData("// note\n{}", 1, 1, "'/' is an invalid start of a value")]
    [InlineData("[1] x", 1, 5, "invalid after a single JSON value")]
    [InlineData("tru", 1, 4, "Expected the literal 'true'")]
    [InlineData("", 1, 1, "does not contain any JSON tokens")]
    [InlineData("[1e999]", 1, 2, "out of range")]
    [InlineData("[.5]", 1, 2, "'.' is an invalid start of a value")]
    [InlineData("[1.]", 1, 4, "Expected a digit")]
    [InlineData("[1,\n [2]", 2, 5, "should be closed")]
    [InlineData("[\"\\ud800\"]", 1, 2, "unpaired surrogate")]
    [InlineData("{\"name\": \"Élodie ✓ 🐕\" x}", 1, 24, "'x' is invalid after a value")]
    [InlineData("[1,\r\n  x]", 2, 3, "'x' is an invalid start of a value")]
    public void ParserRejectsWhatIsNotStrictJsonNamingLineAndColumn(string text, int line, int column, string problem)
    {
        var e = Assert.Throws<JsonParseException>(() => JsonNode.Parse(text));
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Contains(problem, e.Message);
        Assert.StartsWith($"line {line}, column {column}: ", e.Message);
        // The message must give the position once, in the prefix checked above.
        Assert.DoesNotContain("LineNumber", e.Message);
        Assert.False(JsonNode.TryParse(text, out _));
    }

    [Fact]
    public void ParserRefusesNestingDeeperThanItsLimit()
    {
        // The limit itself is allowed: 256 levels parse and 257 do not.
        JsonNode.Parse(NestedArrays(256));
        Assert.Contains("depth of 256", Assert.Throws<JsonParseException>(() => JsonNode.Parse(NestedArrays(257))).Message);
    }

    /// <summary>
    /// A depth of 2 gives "[[]]".
    /// </summary>
    static string NestedArrays(int depth) => new string('[', depth) + new string(']', depth);

    [Fact]
    public void WriterIsCompactKeepsMemberOrderAndRoundTrips()
    {
        const string text = """
            { "z": "GAME", "p": [ 1, -0.5, 1e-7, 12345678901, true, null, {} ],
              "nested": { "b": [], "a": "" } }
            """;
        JsonNode doc = JsonNode.Parse(text);
        string compact = doc.ToString();

        // Spacing is dropped and numbers are written anew from their value, so 1e-7 becomes 1E-07.
        // Parsing the compact text and writing it again must change nothing more.
        Assert.Equal("""{"z":"GAME","p":[1,-0.5,1E-07,12345678901,true,null,{}],"nested":{"b":[],"a":""}}""", compact);
        Assert.Equal(compact, JsonNode.Parse(compact).ToString());
    }

    /// <summary>
    /// A double is written in the shortest form that reads back to the same value, and a whole one
    /// has no decimal point. 9007199254740993 is 2^53 + 1, which a double cannot hold, so the value
    /// is already ...992 before it is written.
    /// </summary>
    [Theory]
    [InlineData(5.0, "5")]
    [InlineData(-3.0, "-3")]
    [InlineData(0.1, "0.1")]
    [InlineData(1.0 / 3.0, "0.3333333333333333")]
    [InlineData(9007199254740993.0, "9007199254740992")]
    [InlineData(1e300, "1E+300")]
    [InlineData(double.Epsilon, "5E-324")]
    public void NumbersAreWrittenSoTheyReadBackExactly(double value, string written)
    {
        string text = new JsonNumber(value).ToString();
        Assert.Equal(written, text);
        Assert.Equal(value, JsonNode.Parse(text).AsDouble);
    }

    [Theory]
    [InlineData("Élodie ✓ 日本 ß", "\"Élodie ✓ 日本 ß\"")]
    [InlineData("<b> & 'x' +1", "\"<b> & 'x' +1\"")]
    [InlineData("quote \" slash \\ tab \t line \n bell \u0007", "\"quote \\\" slash \\\\ tab \\t line \\n bell \\u0007\"")]
    [InlineData("dog 🐕", "\"dog \\uD83D\\uDC15\"")]
    public void TextIsEscapedOnlyWhereJsonNeedsItAndReadsBackUnchanged(string value, string written)
    {
        // The text serves as key and as value, so both ways of writing and reading it are covered.
        var doc = new JsonObject { [value] = value };

        Assert.Equal($"{{{written}:{written}}}", doc.ToString());
        Assert.Equal(value, JsonNode.Parse(doc.ToString())[value].AsString);
    }

    [Fact]
    public void EscapesOfEveryFormReadAndALoneSurrogateIsWrittenAsTheReplacementCharacter()
    {
        Assert.Equal("a/b\u00e9\u001f", JsonNode.Parse("\"a\\/b\\u00E9\\u001f\"").AsString);

        string text = ((JsonNode)"lone \ud800 end").ToString();
        // Half a surrogate pair has no valid form, and the parser refuses an escaped one, so the
        // replacement character is written to keep the output readable. This is a case where the
        // text does not come back unchanged.
        Assert.Equal("\"lone \\uFFFD end\"", text);
        Assert.Equal("lone \uFFFD end", JsonNode.Parse(text).AsString);
    }

    /// <summary>
    /// Whole numbers that fit a long keep every digit, even past 2^53 where a double would lose
    /// some. One above long.MaxValue is held as a double, so AsLong stops at the maximum and the
    /// text gets an exponent. A number in quotes is read by AsLong but stays a string when written.
    /// </summary>
    [Theory]
    [InlineData("9007199254740993", 9007199254740993L, "9007199254740993")]
    [InlineData("9223372036854775807", long.MaxValue, "9223372036854775807")]
    [InlineData("-9223372036854775808", long.MinValue, "-9223372036854775808")]
    [InlineData("-0", 0L, "0")]
    [InlineData("1e2", 100L, "100")]
    [InlineData("9223372036854775808", long.MaxValue, "9.223372036854776E+18")]
    [InlineData("\"9007199254740993\"", 9007199254740993L, "\"9007199254740993\"")]
    public void WholeNumbersWithinLongAreReadAndWrittenExactly(string text, long value, string written)
    {
        JsonNode doc = JsonNode.Parse($"{{\"time\":{text}}}");

        Assert.Equal(value, doc["time"].AsLong);
        Assert.Equal($"{{\"time\":{written}}}", doc.ToString());
        Assert.Equal(value, JsonNode.Parse(doc.ToString())["time"].AsLong);
    }

    [Fact]
    public void WholeNumbersMadeInCodeAreHeldExactly()
    {
        var score = new JsonObject { ["time"] = long.MaxValue, ["points"] = 9007199254740993, ["stars"] = 3 };

        Assert.Equal("""{"time":9223372036854775807,"points":9007199254740993,"stars":3}""", score.ToString());
        Assert.Equal(9007199254740993, score["points"].AsLong);
        Assert.True(((JsonNumber)score["stars"]).IsInteger);
        // IsInteger depends on how the number is held and not on its value: a double that happens
        // to be whole is still not an integer.
        Assert.False(((JsonNumber)9007199254740993.0).IsInteger);
    }

    [Fact]
    public void MembersAreSetAddedAndRemovedByKeyAndByPosition()
    {
        var payload = new JsonObject { ["z"] = "GAME" };
        payload.Add("p", 3);
        // Setting an existing key replaces the value in place, so "z" stays first.
        payload["z"] = "OTHER";
        // The lookup gives an absent node, and once added it is written as null.
        payload.Add("gone", JsonNode.Parse("{}")["missing"]);
        var list = new JsonArray();
        list.Add("a");
        list.Add(2.5);
        list[0] = true;
        payload["list"] = list;

        Assert.Equal("""{"z":"OTHER","p":3,"gone":null,"list":[true,2.5]}""", payload.ToString());
        Assert.Equal(3, payload[1].AsInt);
        Assert.Equal(["z", "p", "gone", "list"], payload.Keys);
        Assert.True(payload.Remove("gone"));
        payload.RemoveAt(0);
        // The list was put into payload before this, and the removal still shows in payload's
        // text, so payload holds the same list and not a copy.
        list.RemoveAt(1);
        Assert.Equal("""{"p":3,"list":[true]}""", payload.ToString());
        // An array has no keys, so setting one throws instead of being ignored.
        Assert.Throws<InvalidOperationException>(() => list["key"] = 1);
    }

    /// <summary>
    /// AsInt cuts toward zero, so -2.7 gives -2, and stops at the int limits, so 1e12 gives
    /// int.MaxValue. A string is parsed for the type asked: "3.5" is a number but no flag, and
    /// "True" is a flag but reads as 0. Null and arrays give the defaults, with empty text for
    /// AsString.
    /// </summary>
    [Theory]
    [InlineData("2.7", 2, 2.7, true, "2.7")]
    [InlineData("-2.7", -2, -2.7, true, "-2.7")]
    [InlineData("1e12", int.MaxValue, 1e12, true, "1000000000000")]
    [InlineData("9007199254740993", int.MaxValue, 9007199254740992.0, true, "9007199254740993")]
    [InlineData("-9223372036854775808", int.MinValue, -9223372036854775808.0, true, "-9223372036854775808")]
    [InlineData("\"3.5\"", 3, 3.5, false, "3.5")]
    [InlineData("\"True\"", 0, 0, true, "True")]
    [InlineData("true", 1, 1, true, "true")]
    [InlineData("null", 0, 0, false, "")]
    [InlineData("[1]", 0, 0, false, "")]
    public void TypedReadsOfEachKind(string text, int asInt, double asDouble, bool asBool, string asString)
    {
        JsonNode node = JsonNode.Parse(text);
        Assert.Equal((asInt, asDouble, asBool, asString), (node.AsInt, node.AsDouble, node.AsBool, node.AsString));
    }
}
