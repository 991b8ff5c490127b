/*
 * Pins down how command-line arguments become launch options, and how bad ones are turned away.
 * The parser is called directly for accepted values and for the wording of each refusal; the last
 * test goes through the program's entry instead, checking the exit code and the usage text on the
 * error console.
 */
using Xunit;

namespace Tamberlow.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void ACaptureRunReadsEveryOption()
    {
        string file = Path.Combine(Path.GetTempPath(), "shot.png");
        LaunchOptions options = LaunchOptions.Parse(["--scene", "Level_04", "--size", "640x480", "--capture", file, "--after", "1.5"]);
        // The expected options are compared as a whole, which relies on LaunchOptions having value
        // equality; a misread option fails the test whichever it is.
        Assert.Equal(new LaunchOptions { Scene = "Level_04", Width = 640, Height = 480, CapturePath = file, CaptureAfter = 1.5f }, options);
        // No arguments at all is valid and leaves the defaults.
        Assert.Equal(new LaunchOptions(), LaunchOptions.Parse([]));
    }

    /// <summary>
    /// Each line is split at its spaces, so "--size 640" arrives as two arguments and no single
    /// argument here can contain a space. The last row counts on /no/such/folder being absent from
    /// the machine.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "Unknown argument \"--fullscreen\"")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene ../secrets", "is not a scene name")]
    [InlineData("--size 640", "\"640\" is not a window size")]
    [InlineData("--size 0x480", "\"0x480\" is not a window size")]
    [InlineData("--after 2", "--after needs --capture")]
    [InlineData("--capture /tmp/shot.png", "--capture needs --after")]
    [InlineData("--capture /tmp/shot.png --after soon", "\"soon\" is not a number of seconds")]
    [InlineData("--capture /tmp/shot.png --after -1", "\"-1\" is not a number of seconds")]
    [InlineData("--capture /tmp/shot.jpg --after 1", "does not end in .png")]
    [InlineData("--capture /no/such/folder/shot.png --after 1", "does not exist")]
    public void BadArgumentsAreRefusedWithAMessageNamingThem(string line, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(line.Split(' ')));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void BadArgumentsExitWithoutOpeningAWindow()
    {
#pragma warning disable RS0030 // kept to put back once the executable's complaint is captured
        // Console.Error belongs to the whole process, so the writer is kept and put back in the
        // finally block even when the assertion fails.
        TextWriter error = Console.Error;
#pragma warning restore RS0030
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Assert.Equal(2, DesktopApp.Run(["--size", "big"]));
        }
        finally
        {
            Console.SetError(error);
        }
        Assert.Contains("usage: tamberlow", captured.ToString());
    }
}
