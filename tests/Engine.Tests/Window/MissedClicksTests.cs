using System.Text;
using Tamberlow.Engine.Raylib;
using Xunit;

namespace Tamberlow.Engine.Tests.Window;

public class MissedClicksTests
{
    /// <summary>
    /// Frames, each as what the look saw (d: the button down, u: up; w: the pointer on the window, o: off it)
    /// followed by the presses (p) and releases (r) that really came; then, per frame, whether it reports a click.
    /// </summary>
    public static TheoryData<string, string[], string> Frames => new()
    {
        { "a press and release between two looks", ["uwpr"], "1" },
        { "two of them on two frames", ["uwpr", "uwpr"], "11" },
        { "a press the look saw", ["dwp", "dw", "uwr"], "000" },
        { "a press the next look saw", ["uwp", "dw", "uwr"], "000" },
        { "a release read after the look saw its press", ["uwp", "dwr", "uw"], "000" },
        { "a press read before a look and its release after it, neither seen", ["uwp", "uwr"], "01" },
        { "a press and release off the window", ["uopr"], "0" },
        { "a press on another window, held and dragged in", ["uop", "uw", "uw", "uwr"], "0000" },
        { "a press held for frames the look never saw", ["uwp", "uw", "uw", "uwr"], "0000" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void OnlyAClickTheLookNeverShowedIsReported(string label, string[] frames, string expected)
    {
        var clicks = new MissedClicks();
        var reported = new StringBuilder();
        foreach (string frame in frames)
        {
            clicks.BeginFrame(lookedDown: frame[0] == 'd', pointerOnWindow: frame[1] == 'w');
            foreach (char e in frame[2..])
                if (e == 'p') clicks.Pressed();
                else clicks.Released();
            reported.Append(clicks.EndFrame() ? '1' : '0');
        }
        Assert.True(expected == reported.ToString(), $"{label}: expected {expected}, reported {reported}");
    }
}
