/*
 * Tests where an app's data folder is placed and which file names it accepts. Resolve chooses the
 * folder from environment values, and PathOf turns a bare name into a full path, creating the
 * folder when needed.
 */
using Tamberlow.Engine.Storage;
using Xunit;

namespace Tamberlow.Engine.Tests.Storage;

public class DataFolderTests
{
    const string App = "Puzzler", OverrideVariable = "PUZZLER_DATA_DIR";

    /// <summary>
    /// An empty override counts as unset, and a relative XDG path is passed over in favour of the
    /// home folder. The app's name is added to the XDG and home paths but not to the override.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Environments => new()
    {
        { "/srv/saves", "/xdg", "/home/ann", "/srv/saves" },
        { null, "/xdg", "/home/ann", "/xdg/Puzzler" },
        { "", "/xdg", "/home/ann", "/xdg/Puzzler" },
        { null, "relative/xdg", "/home/ann", "/home/ann/.local/share/Puzzler" },
        { null, null, "/home/ann", "/home/ann/.local/share/Puzzler" },
    };

    /// <summary>Another app's override variable is set too, and never counts.</summary>
    [Theory]
    [MemberData(nameof(Environments))]
    public void TheCallersAppFolderComesFromItsOverrideThenXdgThenHome(string? overridePath, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [OverrideVariable] = overridePath,
            ["OTHER_DATA_DIR"] = "/srv/other",
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        // The lookup is passed in, so the test neither reads nor changes the process's real
        // environment.
        Assert.Equal(expected, DataFolder.Resolve(App, OverrideVariable, name => environment.GetValueOrDefault(name)).Path);
    }

    [Fact]
    public void TheFolderIsCreatedOnFirstUse()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(Path.Combine(temp.Path, "a", "b"));
        Assert.False(Directory.Exists(folder.Path));

        // A leading slash is dropped, so both spellings give the same file.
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

        // Only a bare file name passes: "saves/ads.dat" is refused although it would stay inside,
        // and a backslash counts as a separator on every platform.
        Assert.Throws<ArgumentException>(() => folder.PathOf(name));
    }
}
