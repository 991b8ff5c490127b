/*
 * Checks single tweens: delay, time scale, completion, stopping, ids and destroyed targets. Each
 * test asks the world's TweenSystem for a tween, advances a TweenStage host and compares the
 * target's value, the callback count and PlayingCount. Frames last an eighth of a second, a value
 * floats hold exactly, so linear tweens can be compared without tolerance. The LateStarter
 * component starts a tween from inside a frame, which pins down where tweens step in relation to
 * updates and destruction.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Tweens;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void TheDelayHoldsTheStartAndTheStartValueIsReadWhenItEnds()
    {
        var host = TweenStage.Host();
        Transform target = host.World.CreateObject("Card").Transform;
        Tween tween = host.World.Tweens.ScaleTo(target, new Vector3(3f), 1f).Delay(0.5f).Eased(Ease.Linear);

        host.Run(0.25f);
        Assert.Equal(Vector3.One, target.LocalScale);
        // Changes the scale during the delay. At 1 s the tween is half done, so 2.5 lies between 2
        // and 3; a start value read on creation would give 2.
        target.LocalScale = new Vector3(2f);
        host.Run(0.25f + 0.5f);
        Assert.Equal(new Vector3(2.5f), target.LocalScale);
        host.Run(0.5f);
        Assert.Equal(new Vector3(3f), target.LocalScale);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void AnUnscaledTweenPlaysAtTimeScaleZeroWhileAScaledOneWaits()
    {
        var host = TweenStage.Host();
        Transform scaled = host.World.CreateObject("Scaled").Transform;
        Transform unscaled = host.World.CreateObject("Unscaled").Transform;
        // Both moves are alike except for Unscaled, so the time scale of zero is the only cause of
        // their different results.
        Tween waiting = host.World.Tweens.MoveTo(scaled, Vector3.UnitX, 1f);
        Tween playing = host.World.Tweens.MoveTo(unscaled, Vector3.UnitX, 1f).Unscaled();
        host.World.Time.TimeScale = 0f;

        host.Run(1f);

        Assert.Equal(Vector3.Zero, scaled.Position);
        Assert.True(waiting.IsPlaying);
        Assert.Equal(Vector3.UnitX, unscaled.Position);
        Assert.False(playing.IsPlaying);
    }

    [Fact]
    public void CompletionRunsOnceAtTheExactEndValue()
    {
        var host = TweenStage.Host();
        Transform target = host.World.CreateObject("Dog").Transform;
        // Compared without tolerance below, so the last step has to land on these very floats.
        var end = new Vector3(1.1f, 2.3f, -4.7f);
        int done = 0;
        Tween tween = host.World.Tweens.MoveTo(target, end, 0.5f).Then(() => done++);

        host.Run(2f);
        // The tween has already ended, so finishing it now must not run the callback a second
        // time.
        tween.Stop(finish: true);

        Assert.Equal(1, done);
        Assert.Equal(end, target.Position);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, host.World.Tweens.PlayingCount);
    }

    /// <summary>
    /// Linear from 0 to 10 in one second: after 0.5 s a plain stop leaves 5, while finishing jumps
    /// to 10 and runs the callback.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void StopStopsWhereItIsOrFinishesOnce(bool finish, float expectedX, int expectedCalls)
    {
        var host = TweenStage.Host();
        Transform target = host.World.CreateObject("Dog").Transform;
        int done = 0;
        Tween tween = host.World.Tweens.MoveTo(target, new Vector3(10f, 0f, 0f), 1f).Eased(Ease.Linear).Then(() => done++);
        host.Run(0.5f);

        tween.Stop(finish);
        // A second stop has to be harmless: with finish set, it must not raise the count to 2.
        tween.Stop(finish);
        host.Run(1f);

        Assert.Equal(expectedX, target.Position.X);
        Assert.Equal(expectedCalls, done);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, host.World.Tweens.PlayingCount);
    }

    [Fact]
    public void StopByIdTakesTweensAndSequencesWithThatIdAndLeavesTheRest()
    {
        var host = TweenStage.Host();
        TweenSystem tweens = host.World.Tweens;
        Transform target = host.World.CreateObject("Dog").Transform;
        Tween popTween = tweens.ScaleTo(target, new Vector3(2f), 1f).Named("pop");
        Tween member = tweens.MoveTo(target, Vector3.UnitZ, 1f);
        TweenSequence popSequence = tweens.Sequence("pop").Add(member);
        Tween other = tweens.MoveTo(target, Vector3.UnitX, 1f).Named("other");
        Tween unnamed = tweens.ColorTo(host.World.CreateObject("Image").Add<UiImage>(), Color.Black, 1f);
        host.Run(0.25f);

        // Counts the tween and the sequence named pop. The sequence's member stops along with it
        // but is not counted, and a further call finds nothing and returns 0.
        Assert.Equal(2, tweens.Stop("pop"));

        Assert.False(popTween.IsPlaying);
        Assert.False(popSequence.IsPlaying);
        Assert.False(member.IsPlaying);
        Assert.True(other.IsPlaying);
        Assert.True(unnamed.IsPlaying);
        // Left are other and unnamed; a tween without an id is not touched by stopping an id.
        Assert.Equal(2, tweens.PlayingCount);
        Assert.Equal(0, tweens.Stop("pop"));
    }

    [Fact]
    public void ANewTweenOnATargetLeavesItsOtherTweensRunning()
    {
        var host = TweenStage.Host();
        Transform target = host.World.CreateObject("Dog").Transform;
        var finished = new List<string>();
        host.World.Tweens.ScaleTo(target, new Vector3(2f), 1f).Then(() => finished.Add("scale"));
        host.Run(0.25f);
        // Starts at 0.25 s and ends at 0.75 s, before the scaling that ends at 1 s, which gives
        // the order of the list below.
        host.World.Tweens.MoveTo(target, Vector3.UnitX, 0.5f).Then(() => finished.Add("move"));

        host.Run(1f);

        Assert.Equal(["move", "scale"], finished);
        Assert.Equal(new Vector3(2f), target.LocalScale);
        Assert.Equal(Vector3.UnitX, target.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATweenWhoseTargetWasDestroyedIsDroppedWithoutItsCallback(bool destroyObject)
    {
        var host = TweenStage.Host();
        SceneObject obj = host.World.CreateObject("Badge");
        UiImage image = obj.Add<UiImage>();
        int done = 0;
        Tween tween = host.World.Tweens.ColorTo(image, Color.Black, 1f).Then(() => done++);
        host.Run(0.25f);

        // Destroying the image alone has to drop the tween just as destroying its whole object
        // does.
        if (destroyObject) host.World.Destroy(obj);
        else host.World.Destroy(image);
        host.Run(2f);
        // Even an explicit finish must not run the callback of a tween that was dropped.
        tween.Stop(finish: true);

        Assert.Equal(0, done);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, host.World.Tweens.PlayingCount);
    }

    [Fact]
    public void ATweenOnAnInactiveObjectKeepsTime()
    {
        var host = TweenStage.Host();
        SceneObject obj = host.World.CreateObject("Hidden");
        // Inactive before the tween is made, so the scale can reach zero only if tweens ignore
        // whether their target's object is active.
        obj.SetActive(false);
        Tween tween = host.World.Tweens.ScaleTo(obj.Transform, Vector3.Zero, 0.5f);

        host.Run(0.5f);

        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.False(tween.IsPlaying);
    }

    /// <summary>
    /// Starts a tween during a late update and can destroy its own object during an update, the two
    /// moments whose order against the tween step is tested below.
    /// </summary>
    sealed class LateStarter : Component
    {
        bool started;
        public bool DestroyInNextUpdate;

        protected override void OnUpdate()
        {
            if (DestroyInNextUpdate) World.Destroy(Object);
        }

        protected override void OnLateUpdate()
        {
            // Late updates repeat with each frame. Without this guard, the scale would be set back
            // to 2 and another tween started every time.
            if (started) return;
            started = true;
            Transform.LocalScale = new Vector3(2f);
            World.Tweens.ScaleTo(Transform, new Vector3(4f), 1f).Eased(Ease.Linear);
        }
    }

    [Fact]
    public void TweensStepAfterTheLateUpdatesAndBeforePendingDestruction()
    {
        var host = TweenStage.Host();
        LateStarter starter = host.World.CreateObject("Card").Add<LateStarter>();

        host.RunFrame();
        // The tween began in this frame's late update and has already moved by one frame: 2 +
        // 0.125 * 2 = 2.25. If tweens stepped before late updates, it would still be 2.
        Assert.Equal(2.25f, starter.Transform.LocalScale.X);
        host.RunFrame();
        starter.DestroyInNextUpdate = true;
        host.RunFrame();

        Assert.True(starter.Object.IsDestroyed);
        // The third frame destroys the object in its update, yet the tween takes its third step, 2
        // + 3 * 0.25 = 2.75, before the destruction is carried out. By the end of that frame the
        // tween is gone as well.
        Assert.Equal(2.75f, starter.Transform.LocalScale.X);
        Assert.Equal(0, host.World.Tweens.PlayingCount);
    }

    [Fact]
    public void NegativeOrMissingTimesAreRefused()
    {
        var host = TweenStage.Host();
        Transform target = host.World.CreateObject("Dog").Transform;
        TweenSystem tweens = host.World.Tweens;

        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.MoveTo(target, Vector3.One, -1f));
        // NaN compares false with any number, so a test for less than zero alone would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.MoveTo(target, Vector3.One, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.MoveTo(target, Vector3.One, 1f).Delay(-0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Sequence().AddPause(-1f));
    }
}
