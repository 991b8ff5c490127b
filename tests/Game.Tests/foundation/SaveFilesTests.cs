/*
 * Checks the two records kept as binary files, ads.dat and tips.dat, through DataManager and the
 * real files in a temporary folder. Files of a foreign shape are built with NrbfWriter, and
 * reading them must give a fresh record. The two differ in what a read leaves behind: the ads
 * record is written at once when it is missing or unreadable, while reading tips never touches the
 * disk.
 */
using Tamberlow.Engine.Storage;
using Tamberlow.Game.Foundation.Saves;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class SaveFilesTests
{
    static readonly DateOnly Today = new(2026, 3, 9);

    /// <summary>
    /// The members of a valid ads file, reused below so that a foreign file differs from it in just
    /// one respect.
    /// </summary>
    static readonly NrbfMember[] AdsMembers =
    [
        new("day", NrbfMemberKind.String), new("firstDay", NrbfMemberKind.Boolean),
        new("adsShown", NrbfMemberKind.Int32), new("games", NrbfMemberKind.Int32),
    ];

    [Fact]
    public void AMissingAdsFileIsCreatedOnTheFirstRead()
    {
        using var saves = new TempStorage();

        AdsData ads = DataManager.GetAdsData(Today);

        Assert.Equal(("2026-03-09", true, 0, 0), (ads.day, ads.firstDay, ads.adsShown, ads.games));
        Assert.True(File.Exists(saves.File("ads.dat")));
        // The later day is ignored because the first read stored its record. A record created anew
        // would carry 2026-03-14.
        Assert.Equal(ads, DataManager.GetAdsData(Today.AddDays(5)));
    }

    [Fact]
    public void AdsDataRoundTrips()
    {
        using var saves = new TempStorage();
        var ads = new AdsData { day = "2026-02-28", firstDay = false, adsShown = 3, games = 11 };

        DataManager.SaveAdsData(ads);

        Assert.Equal(ads, DataManager.GetAdsData(Today));
    }

    /// <summary>
    /// The cases are the right members under another type name, the right name with one member too
    /// many, and a well-formed record of another kind.
    /// </summary>
    public static TheoryData<string, NrbfClassShape> ForeignAdsFiles => new()
    {
        { "another type", new NrbfClassShape("Tamberlow.Game", "System.Security.Principal.WindowsIdentity", AdsMembers) },
        { "an extra member", new NrbfClassShape("Tamberlow.Game", "AdsData", [.. AdsMembers, new NrbfMember("payload", NrbfMemberKind.String)]) },
        { "the tips file's shape", new NrbfClassShape("Tamberlow.Game", "GameTipData", new NrbfMember("tips", NrbfMemberKind.StringList)) },
    };

    [Theory]
    [MemberData(nameof(ForeignAdsFiles))]
    public void AForeignAdsFileIsReplacedByAFreshRecord(string what, NrbfClassShape foreign)
    {
        using var saves = new TempStorage();
        var hostile = new NrbfObject(foreign);
        // A value no fresh record has, so that anything taken over from the foreign file would
        // show in the comparison.
        foreach (NrbfMember m in foreign.Members.Where(m => m.Kind == NrbfMemberKind.Int32)) hostile.SetInt32(m.Name, 99);
        File.WriteAllBytes(saves.File("ads.dat"), NrbfWriter.Write(hostile));

        AdsData ads = DataManager.GetAdsData(Today);

        Assert.True(ads.Equals(AdsData.Create(Today)), what);
        // Asking for the next day still gives the record of the first, which shows that the
        // foreign file was replaced on disk and not just passed over.
        Assert.Equal(ads, DataManager.GetAdsData(Today.AddDays(1)));
    }

    [Fact]
    public void GarbageInTheAdsFileIsReplacedByAFreshRecord()
    {
        using var saves = new TempStorage();
        // Readable JSON with familiar names is still garbage here, because the file is expected in
        // the binary format.
        File.WriteAllText(saves.File("ads.dat"), """{"day":"2026-01-01","adsShown":0}""");

        Assert.Equal(AdsData.Create(Today), DataManager.GetAdsData(Today));
        Assert.Equal(AdsData.Create(Today), DataManager.GetAdsData(Today.AddDays(1)));
    }

    [Fact]
    public void SeenTipsRoundTripAndAMissingFileIsNotWritten()
    {
        using var saves = new TempStorage();

        Assert.Empty(DataManager.LoadTips().tips);
        // Unlike the ads file, a missing tips file stays missing after a read.
        Assert.False(File.Exists(saves.File("tips.dat")));

        DataManager.SaveTips(new GameTipData { tips = ["tip_bark", "tip_push"] });
        DataManager.SaveTips(new GameTipData { tips = ["tip_bark", "tip_push", "tip_cage"] });

        Assert.Equal(["tip_bark", "tip_push", "tip_cage"], DataManager.LoadTips().tips);
        // The second save replaces the first, and the pattern with a trailing star would also find
        // a temporary or backup file left beside it.
        Assert.Equal(["tips.dat"], Directory.GetFiles(saves.Folder, "tips.dat*").Select(Path.GetFileName));
    }

    [Fact]
    public void AForeignTipsFileReadsAsFreshAndIsLeftAsItIs()
    {
        using var saves = new TempStorage();
        var foreign = new NrbfClassShape("Tamberlow.Game", "GameTipData",
            new NrbfMember("tips", NrbfMemberKind.StringList), new NrbfMember("extra", NrbfMemberKind.Int32));
        File.WriteAllBytes(saves.File("tips.dat"), NrbfWriter.Write(new NrbfObject(foreign).SetStringList("tips", ["tip_bark"])));
        byte[] before = File.ReadAllBytes(saves.File("tips.dat"));

        Assert.Empty(DataManager.LoadTips().tips);
        // Comparing the bytes shows that the read neither replaced nor rewrote the file.
        Assert.Equal(before, File.ReadAllBytes(saves.File("tips.dat")));
    }
}
