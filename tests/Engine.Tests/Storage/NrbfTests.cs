/*
 * Checks that the messages NrbfWriter makes come back unchanged through NrbfReader, and that the
 * reader answers null for data that does not fit the expected shape. The tests describe a class
 * with an NrbfClassShape, fill an NrbfObject of that shape, write it to bytes and read it back
 * against the same or a differing shape. One test decodes the bytes with the platform's
 * NrbfDecoder instead, so a mistake shared by writer and reader would still show. The last two
 * cover NrbfFile, which keeps such messages in a DeviceStorage, and the exceptions thrown on
 * misuse.
 */
using System.Formats.Nrbf;
using Tamberlow.Engine.Storage;
using Xunit;

namespace Tamberlow.Engine.Tests.Storage;

public class NrbfTests
{
    const string Library = "Tamberlow.Game";

    static readonly NrbfClassShape Tips = new(Library, "GameTipData", new NrbfMember("tips", NrbfMemberKind.StringList));

    static readonly NrbfClassShape Ads = new(Library, "AdsData",
        new NrbfMember("day", NrbfMemberKind.String), new NrbfMember("firstDay", NrbfMemberKind.Boolean),
        new NrbfMember("adsShown", NrbfMemberKind.Int32), new NrbfMember("games", NrbfMemberKind.Int32));

    /// <summary>
    /// Builds a new object per call, so a test can change its own: the file test sets games to 8 on
    /// one of them.
    /// </summary>
    static NrbfObject AdsSample() =>
        new NrbfObject(Ads).SetString("day", "2026-01-31").SetBoolean("firstDay", true).SetInt32("adsShown", 2).SetInt32("games", -7);

    /// <summary>
    /// An empty list, a single entry, and a list with an empty string, non-ASCII text and a
    /// repeated entry, so order and duplicates have to survive too.
    /// </summary>
    public static TheoryData<string[]> TipLists => new([], ["tip_bark"], ["tip_bark", "", "tip_歩く", "tip_bark"]);

    [Theory]
    [MemberData(nameof(TipLists))]
    public void AStringListRoundTrips(string[] names)
    {
        NrbfObject? read = NrbfReader.Read(NrbfWriter.Write(new NrbfObject(Tips).SetStringList("tips", names)), Tips);

        Assert.NotNull(read);
        Assert.Equal(names, read.GetStringList("tips"));
    }

    [Fact]
    public void PrimitivesAndStringsRoundTrip()
    {
        NrbfObject? read = NrbfReader.Read(NrbfWriter.Write(AdsSample()), Ads);

        Assert.NotNull(read);
        Assert.Equal("2026-01-31", read.GetString("day"));
        Assert.True(read.GetBoolean("firstDay"));
        Assert.Equal(2, read.GetInt32("adsShown"));
        Assert.Equal(-7, read.GetInt32("games"));
    }

    [Fact]
    public void NullTextsRoundTrip()
    {
        // Null has to stay null and not turn into an empty string, both inside a list and as a
        // member of its own.
        var tips = new NrbfObject(Tips).SetStringList("tips", ["a", null, "b"]);
        var ads = new NrbfObject(Ads).SetString("day", null);

        Assert.Equal(["a", null, "b"], NrbfReader.Read(NrbfWriter.Write(tips), Tips)!.GetStringList("tips"));
        Assert.Null(NrbfReader.Read(NrbfWriter.Write(ads), Ads)!.GetString("day"));
    }

    [Fact]
    public void TheMessageIsAClassOfItsLibraryWithTheSystemListOfStrings()
    {
        byte[] data = NrbfWriter.Write(new NrbfObject(Tips).SetStringList("tips", ["x"]));

        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(data));

        Assert.Equal("GameTipData", root.TypeName.FullName);
        Assert.Equal(Library, root.TypeName.AssemblyName?.FullName);
        ClassRecord list = root.GetClassRecord("tips")!;
        Assert.True(list.TypeNameMatches(typeof(List<string>)));
        // _size is the private count field of List<string>, so it is 1 for the one string,
        // whatever the length of the backing array.
        Assert.Equal(1, list.GetInt32("_size"));
    }

    /// <summary>
    /// Each shape departs from Ads in a single respect, so a failing case points to the check that
    /// let it through. Take(3), for example, drops only games, and the last case changes only
    /// adsShown from Int32 to String.
    /// </summary>
    public static TheoryData<string, NrbfClassShape> ForeignShapes => new()
    {
        { "another type", new NrbfClassShape(Library, "System.Diagnostics.Process", [.. Ads.Members]) },
        { "another library", new NrbfClassShape("Other.Game", "AdsData", [.. Ads.Members]) },
        { "an extra member", new NrbfClassShape(Library, "AdsData", [.. Ads.Members, new NrbfMember("code", NrbfMemberKind.String)]) },
        { "a missing member", new NrbfClassShape(Library, "AdsData", [.. Ads.Members.Take(3)]) },
        { "members in another order", new NrbfClassShape(Library, "AdsData", [.. Ads.Members.Reverse()]) },
        { "a member of another type", new NrbfClassShape(Library, "AdsData",
            new NrbfMember("day", NrbfMemberKind.String), new NrbfMember("firstDay", NrbfMemberKind.Boolean),
            new NrbfMember("adsShown", NrbfMemberKind.String), new NrbfMember("games", NrbfMemberKind.Int32)) },
    };

    [Theory]
    [MemberData(nameof(ForeignShapes))]
    public void AnotherShapeIsNotOurs(string what, NrbfClassShape foreign)
    {
        // No values are set, so the refusal has to come from the shape the message declares.
        byte[] data = NrbfWriter.Write(new NrbfObject(foreign));

        Assert.True(NrbfReader.Read(data, Ads) is null, what);
    }

    [Fact]
    public void AListWhereStringsAreExpectedIsNotOurs()
    {
        var foreign = new NrbfClassShape(Library, "GameTipData", new NrbfMember("tips", NrbfMemberKind.String));

        Assert.Null(NrbfReader.Read(NrbfWriter.Write(new NrbfObject(foreign).SetString("tips", "x")), Tips));
        // The reverse case: the message holds a list where the shape asks for a string. Both
        // shapes share library, class name and member name, so only the member's kind tells them
        // apart.
        Assert.Null(NrbfReader.Read(NrbfWriter.Write(new NrbfObject(Tips)), foreign));
    }

    [Fact]
    public void EveryTruncationAndTrailingGarbageIsNotOurs()
    {
        byte[] data = NrbfWriter.Write(AdsSample());

        // Cuts the message at each length from 0 to one byte short of whole. A reader that accepts
        // a prefix, or throws on one, fails here.
        for (int length = 0; length < data.Length; length++) Assert.True(NrbfReader.Read(data[..length], Ads) is null, $"length {length}");
        Assert.Null(NrbfReader.Read([.. data, 0], Ads));
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x64, 0x61, 0x79, 0x22, 0x7D })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 11 })]
    public void GarbageIsNotOurs(byte[] data) => Assert.Null(NrbfReader.Read(data, Ads));

    [Fact]
    public void FilesAreReplacedWholeAndMissingOrOversizedOnesAreNotOurs()
    {
        using var folder = new TempFolder();
        using var storage = new DeviceStorage(folder.Path);
        string path = folder.File("ads.dat");
        Assert.Null(NrbfFile.Read(storage, "ads.dat", Ads));

        Assert.True(NrbfFile.Write(storage, "ads.dat", AdsSample()));
        // Writes over an existing file. The search for ads* below then shows that no helper file
        // with that prefix stays behind.
        Assert.True(NrbfFile.Write(storage, "ads.dat", AdsSample().SetInt32("games", 8)));
        Assert.Equal(8, NrbfFile.Read(storage, "ads.dat", Ads)!.GetInt32("games"));
        Assert.Equal(["ads.dat"], Directory.GetFiles(folder.Path, "ads*").Select(Path.GetFileName));

        // MaxLength zero bytes after a valid message make the file longer than MaxLength by the
        // length of that message.
        File.WriteAllBytes(path, [.. NrbfWriter.Write(AdsSample()), .. new byte[NrbfFile.MaxLength]]);
        Assert.Null(NrbfFile.Read(storage, "ads.dat", Ads));
    }

    [Fact]
    public void ShapesAndObjectsRefuseMisuse()
    {
        // A shape needs at least one member and no repeated names. An object takes a name only if
        // its shape has it, and only with the setter for its kind.
        Assert.Throws<ArgumentException>(() => new NrbfClassShape(Library, "AdsData"));
        Assert.Throws<ArgumentException>(() => new NrbfClassShape(Library, "AdsData",
            new NrbfMember("day", NrbfMemberKind.String), new NrbfMember("day", NrbfMemberKind.Int32)));
        Assert.Throws<ArgumentException>(() => new NrbfObject(Ads).SetInt32("day", 1));
        Assert.Throws<ArgumentException>(() => new NrbfObject(Ads).GetString("night"));
    }
}
