/*
 * Checks where text breaks into lines and where lines and carets land on the screen. Labels are
 * built on a headless stage at font size 20, so a Latin character is 10 units wide and a CJK one
 * 20, and the expected values can be worked out by hand.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

/// <summary>Text layout with the headless font: Latin characters advance half the size, CJK ones the whole size.</summary>
public class UiTextTests
{
    static UiText Label(UiStage stage, string text, float width = 200f, float height = 100f)
    {
        UiText label = stage.Element<UiText>("Label", 100f, 100f, width, height);
        label.Text = text;
        label.FontSize = 20f;
        return label;
    }

    /// <summary>
    /// Joins the lines with a bar, so that one string shows each break. Spaces at a break belong to
    /// neither line.
    /// </summary>
    static string Lines(UiText label) =>
        string.Join("|", Enumerable.Range(0, label.LineCount).Select(i => label.GetLine(i).ToString()));

    /// <summary>
    /// A line that fits exactly stays whole: "Hello, 世界！" is 7 * 10 + 3 * 20 = 130. Closing
    /// punctuation may not begin a line: seven characters of the Japanese sentence fill 140, but
    /// "す" moves down to stay with "。".
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 100f, "the quick|brown fox")]
    [InlineData("supercalifragilistic", 100f, "supercalif|ragilistic")]
    [InlineData("今日は晴れです。", 140f, "今日は晴れで|す。")]
    [InlineData("Hello, 世界！", 130f, "Hello, 世界！")]
    [InlineData("Hello, 世界！", 120f, "Hello, 世|界！")]
    [InlineData("well-known words", 80f, "well-|known|words")]
    [InlineData("¿Qué tal? Très bien", 100f, "¿Qué tal?|Très bien")]
    [InlineData("a\nb c", 1000f, "a|b c")]
    public void LinesBreakAtWordsBetweenCjkCharactersAndAtNewlines(string text, float width, string lines)
    {
        var stage = new UiStage();
        Assert.Equal(lines, Lines(Label(stage, text, width)));
    }

    [Fact]
    public void WithoutWrappingOnlyNewlinesBreakAndChangesRelayOutTheText()
    {
        var stage = new UiStage();
        UiText label = Label(stage, "the quick brown fox", width: 50f);
        label.Wrap = false;
        Assert.Equal("the quick brown fox", Lines(label));
        Assert.Equal(190f, label.GetLineRect(0).Width);

        label.Text = "one\ntwo";
        Assert.Equal("one|two", Lines(label));
    }

    /// <summary>
    /// The label spans 100 to 300 across and 100 to 200 up. Two lines make a block 40 high, so
    /// centred on 150 the first line's bottom is at 150 and the second's at 130.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.UpperLeft, 100f, 180f)]
    [InlineData(UiAlignment.MiddleCenter, 190f, 150f)]
    [InlineData(UiAlignment.LowerRight, 280f, 120f)]
    public void LinesSitInTheRectangleByTheAlignment(UiAlignment alignment, float x, float firstLineY)
    {
        var stage = new UiStage();
        UiText label = Label(stage, "ab\ncd");
        label.Alignment = alignment;
        Assert.Equal(new ScreenRect(x, firstLineY, 20f, 20f), label.GetLineRect(0));
        Assert.Equal(new ScreenRect(x, firstLineY - 20f, 20f, 20f), label.GetLineRect(1));
    }

    [Fact]
    public void TheCaretAndTheFontSizeFollowTheCanvasScale()
    {
        var stage = new UiStage(scale: 2f);
        UiText label = Label(stage, "abc 日本");
        // The label starts at x = 200 with its top at 400, and characters are 20 or 40 pixels
        // wide. Caret 5 follows four Latin characters and one CJK: 200 + 80 + 40 = 320.
        Assert.Equal(new ScreenRect(240f, 360f, 0f, 40f), label.GetCaretRect(2));
        Assert.Equal(new ScreenRect(320f, 360f, 0f, 40f), label.GetCaretRect(5));
        Assert.Equal(160f, label.GetLineRect(0).Width);
        Assert.Equal(new Vector2(2f, 2f), label.Object.Find<UiRect>()!.PixelScale);
    }
}
