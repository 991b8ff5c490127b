/*
 * Guards the per-frame cost of tweens: once 40 objects have theirs running, further frames must
 * not allocate memory.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Tweens;
using Tamberlow.Engine.UI;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Tweens;

public class TweenFrameCostTests
{
    [Fact]
    public void SteppingRunningTweensAndSequencesAllocatesNothing()
    {
        var host = TweenStage.Host();
        TweenSystem tweens = host.World.Tweens;
        for (int i = 0; i < 40; i++)
        {
            SceneObject obj = host.World.CreateObject($"Item{i}");
            UiRect rect = obj.Add<UiRect>();
            UiImage image = obj.Add<UiImage>();
            tweens.MoveTo(obj.Transform, new Vector3(i, 1f, 0f), 1000f).Named("move");
            tweens.ColorTo(image, Color.Black, 1000f).Unscaled();
            tweens.Sequence("pulse")
                .Add(tweens.ScaleTo(obj.Transform, new Vector3(2f), 500f).Eased(Ease.OutBack))
                .AddPause(1f)
                .Add(tweens.AnchorTo(rect, Vector2.One, 500f).Then(() => obj.SetActive(false)));
        }
        // Lets start-up work, such as reading start values, happen before the measurement.
        host.RunFrames(5);

        long allocated = SteadyState.AllocatedBytes(() => host.RunFrames(60));

        Assert.True(allocated == 0, $"60 frames of 120 tweens and sequences allocated {allocated} bytes");
        // 40 objects with a move, a colour change and a sequence each make 120; members inside a
        // sequence are not counted. It also proves that nothing ended during the measurement.
        Assert.Equal(120, tweens.PlayingCount);
    }
}
