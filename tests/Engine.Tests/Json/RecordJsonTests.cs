/*
 * Pins down how RecordJson maps plain records to JSON and back. The nested types supply the
 * shapes: enum, nested record, lists, arrays, vectors, a derived class and a struct. Read builds a
 * new record and ReadInto fills an existing one, and a value that does not fit makes Read throw
 * with the path of the member. ReadMembers instead reports each misfit to a callback and carries
 * on with the rest.
 */
using System.Globalization;
using System.Numerics;
using Tamberlow.Engine.Json;
using Xunit;

namespace Tamberlow.Engine.Tests.Json;

public class RecordJsonTests
{
    public enum Kind { None = -1, Green = 100, Orange = 200 }

    public class Outfit
    {
        public string skin = "001";
        public string? hat;
    }

    /// <summary>
    /// Several defaults differ from the type's zero value (stars -1, kind None, turn Identity), so
    /// a test can tell a field that was left alone from one that was reset.
    /// </summary>
    public class Entry
    {
        /// <summary>
        /// The exact text expected in the first test has no entry for this static field, for the
        /// readonly fixedValue or for the private hidden. Only public, writable instance fields
        /// take part.
        /// </summary>
        public static int Counter = 7;
        public string level = "";
        public long time;
        public int stars = -1;
        public bool done;
        public float ratio;
        public Kind kind = Kind.None;
        public Outfit skinData = new();
        public List<string> tips = [];
        public int[] marks = [];
        public Vector3 at;
        public Quaternion turn = Quaternion.Identity;
        public readonly int fixedValue = 1;
        int hidden = 3;

        public int Hidden => hidden;
    }

    public sealed class RankedEntry : Entry
    {
        public int rank;
    }

    public struct Cell
    {
        public int x;
        public int y;
    }

    [Fact]
    public void WritesPublicFieldsInDeclarationOrderAndReadsThemBack()
    {
        var entry = new Entry
        {
            level = "Level_04",
            time = 93_500_123_456,
            stars = 3,
            done = true,
            ratio = 0.1f,
            kind = Kind.Orange,
            skinData = new Outfit { skin = "002", hat = null },
            tips = ["bark", "jump"],
            marks = [4, 5],
            at = new Vector3(1.5f, 0f, -2f),
            turn = new Quaternion(0f, 0.5f, 0f, 0.8660254f),
        };

        string json = RecordJson.Write(entry);

        // The enum is written as its number, 200, and the vectors as bare arrays. The float 0.1f
        // appears as 0.1, without the extra digits a widening to double would bring.
        Assert.Equal(
            """{"level":"Level_04","time":93500123456,"stars":3,"done":true,"ratio":0.1,"kind":200,"skinData":{"skin":"002","hat":null},"tips":["bark","jump"],"marks":[4,5],"at":[1.5,0,-2],"turn":[0,0.5,0,0.8660254]}""",
            json);
        Entry back = RecordJson.Read<Entry>(json);
        // Entry has no value equality, so writing the copy again compares all the written fields
        // at once.
        Assert.Equal(json, RecordJson.Write(back));
        Assert.Equal(0.1f, back.ratio);
        Assert.Null(back.skinData.hat);
    }

    [Fact]
    public void BaseFieldsComeFirstAndValueRecordsAndListsOfRecordsWork()
    {
        Assert.StartsWith("""{"level":"","time":0""", RecordJson.Write(new RankedEntry { rank = 2 }));
        Assert.EndsWith(""","rank":2}""", RecordJson.Write(new RankedEntry { rank = 2 }));

        List<Cell> cells = RecordJson.Read<List<Cell>>("""[{"x":1,"y":2},{"y":5}]""");
        // Cell is a struct, so Equal compares field values. The second element names no x and gets
        // 0.
        Assert.Equal([new Cell { x = 1, y = 2 }, new Cell { y = 5 }], cells);
        Assert.Equal("""[{"x":1,"y":2},{"x":0,"y":5}]""", RecordJson.Write(cells));
    }

    [Fact]
    public void MissingMembersKeepDefaultsAndUnknownMembersAreIgnored()
    {
        Entry entry = RecordJson.Read<Entry>("""{"level":"Menu","extra":{"deep":[1]},"skinData":{"hat":"cap"}}""");

        // Defaults survive inside nested records too: skinData names only hat, so skin stays
        // "001".
        Assert.Equal(("Menu", -1, Kind.None, "001", "cap"), (entry.level, entry.stars, entry.kind, entry.skinData.skin, entry.skinData.hat));
        Assert.Equal(Quaternion.Identity, entry.turn);
    }

    [Fact]
    public void ReadIntoOverwritesOnlyTheNamedFields()
    {
        var entry = new Entry { level = "Level_02", stars = 2, tips = ["keep"] };

        // Reading accepts an enum by name, although writing gives the number.
        RecordJson.ReadInto("""{"stars":3,"kind":"Green"}""", entry);

        Assert.Equal(("Level_02", 3, Kind.Green, "keep"), (entry.level, entry.stars, entry.kind, entry.tips[0]));
    }

    /// <summary>
    /// The range rows sit at or beyond the limits: 2147483648 is int.MaxValue + 1 and
    /// 9223372036854775808 is long.MaxValue + 1. The path in Member starts at the type name and
    /// adds an index for list elements, as in Entry.tips[1].
    /// </summary>
    [Theory]
    [InlineData("""{"stars":"three"}""", "Entry.stars", "expected a number")]
    [InlineData("""{"stars":2.5}""", "Entry.stars", "whole number")]
    [InlineData("""{"stars":1e10}""", "Entry.stars", "out of range")]
    [InlineData("""{"stars":2147483648}""", "Entry.stars", "out of range")]
    [InlineData("""{"time":9223372036854775808}""", "Entry.time", "out of range")]
    [InlineData("""{"skinData":{"hat":3}}""", "Entry.skinData.hat", "expected a text")]
    [InlineData("""{"tips":["a",false]}""", "Entry.tips[1]", "expected a text")]
    [InlineData("""{"at":[1,2]}""", "Entry.at", "array of 3 numbers")]
    [InlineData("""{"kind":"Blue"}""", "Entry.kind", "no value \"Blue\"")]
    [InlineData("""{"done":null}""", "Entry.done", "found null")]
    [InlineData("""[]""", "Entry", "expected an object")]
    public void AValueOfTheWrongTypeFailsNamingTheMember(string json, string member, string problem)
    {
        var e = Assert.Throws<JsonBindException>(() => RecordJson.Read<Entry>(json));
        Assert.Equal(member, e.Member);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, the first whole number a double cannot hold, so a reader or
    /// writer that went through double would change it.
    /// </summary>
    [Theory]
    [InlineData(9007199254740993L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void LongFieldsAreWrittenAndReadBackExactly(long time)
    {
        string json = RecordJson.Write(new Entry { time = time });

        // The closing comma makes sure the whole number matched and not just its first digits.
        Assert.Contains($"\"time\":{time.ToString(CultureInfo.InvariantCulture)},", json);
        Assert.Equal(time, RecordJson.Read<Entry>(json).time);
    }

    [Fact]
    public void ValuesWithNoJsonFormFailWhenWritten()
    {
        var e = Assert.Throws<JsonBindException>(() => RecordJson.Write(new Entry { ratio = float.NaN }));
        Assert.Equal("Entry.ratio", e.Member);
        Assert.Contains("cannot be written", Assert.Throws<JsonBindException>(() => RecordJson.Write(new Dictionary<string, int>())).Message);
    }

    /// <summary>
    /// Every row ends with a good "level" after the bad members, which proves that reading went on
    /// past them.
    /// </summary>
    public static TheoryData<string, string[]> BadMembers => new()
    {
        { """{"stars":"three","level":"Level_09"}""", ["Entry.stars"] },
        { """{"skinData":{"hat":3,"skin":"002"},"level":"Level_09"}""", ["Entry.skinData.hat"] },
        { """{"tips":["a",false,"b"],"marks":[1,"x",3],"level":"Level_09"}""", ["Entry.tips[1]", "Entry.marks[1]"] },
        { """{"skinData":5,"done":null,"at":[1],"level":"Level_09"}""", ["Entry.skinData", "Entry.done", "Entry.at"] },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void ReadingMemberByMemberLeavesOutOnlyWhatDoesNotFit(string json, string[] dropped)
    {
        var entry = new Entry();
        var seen = new List<string>();

        RecordJson.ReadMembers(json, entry, e => seen.Add(e.Member));

        // Misfits are reported in the order of the text: the last row expects skinData before
        // done, although Entry declares done first.
        Assert.Equal(dropped, seen);
        Assert.Equal("Level_09", entry.level);
    }

    [Fact]
    public void AMemberLeftOutKeepsTheRecordsValueAndTheRestIsRead()
    {
        var entry = new Entry { stars = 2 };

        RecordJson.ReadMembers("""{"stars":"three","done":true,"tips":["a",false,"b"],"skinData":{"hat":3,"skin":"002"}}""", entry, _ => { });

        // hat does not fit and stays null, while skin beside it is still read.
        Assert.Equal((2, true, "002", null), (entry.stars, entry.done, entry.skinData.skin, entry.skinData.hat));
        // A bad list element is dropped and the list closes up, leaving no gap at index 1.
        Assert.Equal(["a", "b"], entry.tips);
        // The callback covers single members only. Broken JSON and a root that is not an object
        // still throw.
        Assert.Throws<JsonParseException>(() => RecordJson.ReadMembers("""{"stars":""", entry, _ => { }));
        Assert.Throws<JsonBindException>(() => RecordJson.ReadMembers("[]", entry, _ => { }));
    }
}
