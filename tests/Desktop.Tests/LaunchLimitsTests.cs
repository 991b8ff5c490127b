using Xunit;

namespace Tamberlow.Desktop.Tests;

/// <summary>What the command line refuses before any window opens: sizes the window cannot take, captures that cannot be written.</summary>
public sealed class LaunchLimitsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tamberlow-launch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static ArgumentException Refused(params string[] args) => Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));

    static string[] Capture(string path) => ["--capture", path, "--after", "1"];

    [Theory]
    [InlineData("8193x600")]
    [InlineData("600x8193")]
    [InlineData("99999999999x600")]
    [InlineData("0x600")]
    [InlineData("600x-1")]
    [InlineData("-640x480")]
    public void ASizeOutsideOneTo8192PixelsASideIsRefused(string size) =>
        Assert.Contains($"\"{size}\" is not a window size: expected WIDTHxHEIGHT, each side 1 to 8192 pixels", Refused("--size", size).Message);

    [Fact]
    public void TheLargestSizeIsTaken()
    {
        LaunchOptions options = LaunchOptions.Parse(["--size", "8192x8192"]);
        Assert.Equal((8192, 8192), (options.Width, options.Height));
    }

    [Fact]
    public void ACaptureIntoAMissingFolderUnderAFileOrOntoAFolderIsRefused()
    {
        string file = Path.Combine(folder, "notes.txt");
        File.WriteAllText(file, "kept");
        string shelf = Path.Combine(folder, "shelf.png");
        Directory.CreateDirectory(shelf);

        Assert.Contains("does not exist", Refused(Capture(Path.Combine(folder, "missing", "shot.png"))).Message);
        Assert.Contains($"is under the file {file}", Refused(Capture(Path.Combine(file, "shot.png"))).Message);
        Assert.Contains("is a folder", Refused(Capture(shelf)).Message);
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [LinuxFact]
    public void ACaptureWhereNothingCanBeWrittenIsRefused() =>
        // No one, root included, creates a file in /proc.
        Assert.Contains("cannot be written", Refused(Capture("/proc/shot.png")).Message);

    [Fact]
    public void AWritableCaptureIsTakenAndTheCheckLeavesNoFileAndAnExistingOneAsItWas()
    {
        string fresh = Path.Combine(folder, "fresh.png"), old = Path.Combine(folder, "old.png");
        File.WriteAllText(old, "old picture");

        Assert.Equal(fresh, LaunchOptions.Parse(Capture(fresh)).CapturePath);
        Assert.Equal(old, LaunchOptions.Parse(Capture(old)).CapturePath);

        Assert.False(File.Exists(fresh));
        Assert.Equal("old picture", File.ReadAllText(old));
    }

    [Fact]
    public void ARefusedLimitExitsWithCodeTwoBeforeAnyWindowOpens()
    {
        // Code 2 is the refused command line: nothing past the options ran. The messages are the parser's, above;
        // the console is shared with other tests, so it is not read here.
        Assert.Equal(2, DesktopApp.Run(["--size", "9000x9000"]));
        Assert.Equal(2, DesktopApp.Run(Capture(Path.Combine(folder, "missing", "shot.png"))));
    }
}

/// <summary>A test that runs on Linux only.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only.";
    }
}
