/*
 * Checks how Score turns a time into timer text, and which texts and values a finished result
 * carries.
 */
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class ScoreTests
{
    /// <summary>
    /// 65_042 ms is 1 minute, 5 seconds and 42 ms. From one hour up the text stays at 59:59:000, so
    /// 3_600_000 shows fewer milliseconds than 3_599_999 does.
    /// </summary>
    [Theory]
    [InlineData(65_042, "01:05:042")]
    [InlineData(0, "00:00:000")]
    [InlineData(3_599_999, "59:59:999")]
    [InlineData(3_600_000, "59:59:000")]
    [InlineData(90_000_000, "59:59:000")]
    [InlineData(long.MaxValue, "59:59:000")]
    public void MillisecondsGiveTheFullFormEitherWay(long ms, string expected)
    {
        Assert.Equal(expected, Score.TimerDescription(ms));
        Assert.Equal(expected, Score.TimerDescriptionSimple(ms));
    }

    /// <summary>
    /// 86_460_000 ms is one day and one minute; reading just the minutes part of the TimeSpan would
    /// give 01:00 and miss the cap.
    /// </summary>
    [Theory]
    [InlineData(65_042, "01:05")]
    [InlineData(3_599_999, "59:59")]
    [InlineData(3_600_000, "59:59")]
    [InlineData(86_460_000, "59:59")]
    public void TheShortFormOfATimeSpanHasMinutesAndSeconds(long ms, string expected) =>
        Assert.Equal(expected, Score.TimerDescriptionSimple(TimeSpan.FromMilliseconds(ms)));

    [Fact]
    public void AResultHoldsTheFullFormInBothTexts()
    {
        var score = new Score("Level_03", "ann", 65_042, 2, new SkinData("002", null, "001"));

        Assert.Equal(("01:05:042", "01:05:042"), (score.timeDescription, score.timeDescriptionFull));
        Assert.Equal((2, "002"), (score.stars, score.skinData!.skin));
        Assert.False(score.done);
    }
}
