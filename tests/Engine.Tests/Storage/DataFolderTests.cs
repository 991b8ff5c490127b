using Tamberlow.Engine.Storage;
using Xunit;

namespace Tamberlow.Engine.Tests.Storage;

public class DataFolderTests
{
    public static TheoryData<string?, string?, string?, string> Environments => new()
    {
        { "/srv/saves", "/xdg", "/home/ann", "/srv/saves" },
        { null, "/xdg", "/home/ann", "/xdg/Tamberlow" },
        { "", "/xdg", "/home/ann", "/xdg/Tamberlow" },
        { null, "relative/xdg", "/home/ann", "/home/ann/.local/share/Tamberlow" },
        { null, null, "/home/ann", "/home/ann/.local/share/Tamberlow" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void TheFolderComesFromTheOverrideThenXdgThenHome(string? overridePath, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.OverrideVariable] = overridePath,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.Resolve(name => environment.GetValueOrDefault(name)).Path);
    }

    [Fact]
    public void TheFolderIsCreatedOnFirstUse()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(Path.Combine(temp.Path, "a", "b"));
        Assert.False(Directory.Exists(folder.Path));

        string file = folder.PathOf("/ads.dat");

        Assert.True(Directory.Exists(folder.Path));
        Assert.Equal(Path.Combine(folder.Path, "ads.dat"), file);
        Assert.Equal(file, folder.PathOf("ads.dat"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("..")]
    [InlineData("/../ads.dat")]
    [InlineData("saves/ads.dat")]
    [InlineData("..\\ads.dat")]
    public void NamesThatLeaveTheFolderAreRefused(string name)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        Assert.Throws<ArgumentException>(() => folder.PathOf(name));
    }
}
