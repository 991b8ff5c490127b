/*
 * Checks the easing curves by stopping a one-second move partway and comparing the position with
 * the curve's value.
 */
using System.Numerics;
using Tamberlow.Engine.Tweens;
using Xunit;

namespace Tamberlow.Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// The move covers 0 to 10, so InOutQuad at 0.25 gives 2 * 0.25 * 0.25 = 0.125, thus 1.25.
    /// OutBack overshoots, hence 10.877.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 1.25f)]
    [InlineData(Ease.InOutQuad, 0.75f, 8.75f)]
    [InlineData(Ease.OutCubic, 0.5f, 8.75f)]
    [InlineData(Ease.OutBack, 0.5f, 10.877f)]
    [InlineData(null, 0.5f, 7.5f)] // the default is OutQuad
    public void AMoveIsAtItsEasedValueMidway(Ease? ease, float seconds, float expectedX)
    {
        var host = TweenStage.Host();
        Transform target = host.World.CreateObject("Mover").Transform;
        Tween tween = host.World.Tweens.MoveTo(target, new Vector3(10f, 0f, 0f), 1f);
        if (ease is { } e) tween.Eased(e);

        host.Run(seconds);

        Assert.Equal(expectedX, target.Position.X, 3);
        Assert.True(tween.IsPlaying);
    }
}
