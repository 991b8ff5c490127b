/*
 * Checks TweenSequence, which plays tweens and pauses one after another as a single unit. The
 * tests build tweens through the world's TweenSystem, hand them to a sequence with Add, and
 * advance a headless host by fixed frames. Callbacks write to a list, which shows both that they
 * ran and in what order. The cases cover timing across members, stopping, destroyed targets,
 * unscaled time and the refusal of tweens that are no longer fresh.
 */
using System.Numerics;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Tweens;
using Xunit;

namespace Tamberlow.Engine.Tests.Tweens;

public class TweenSequenceTests
{
    [Fact]
    public void MembersPlayInOrderEachStartingWhereThePreviousLeftOff()
    {
        var host = TweenStage.Host();
        TweenSystem tweens = host.World.Tweens;
        Transform target = host.World.CreateObject("Card").Transform;
        var log = new List<string>();
        TweenSequence sequence = tweens.Sequence()
            .Add(tweens.ScaleTo(target, new Vector3(2f), 1f).Eased(Ease.Linear).Then(() => log.Add("grow")))
            .AddPause(0.5f)
            .Add(tweens.ScaleTo(target, new Vector3(4f), 1f).Eased(Ease.Linear).Then(() => log.Add("grow more")))
            .Then(() => log.Add("sequence"));

        host.Run(0.5f);
        Assert.Equal(new Vector3(1.5f), target.LocalScale);
        // Now at 1.25 s, inside the pause that lasts from 1 s to 1.5 s, so the scale holds at 2.
        host.Run(0.75f);
        Assert.Equal(new Vector3(2f), target.LocalScale);
        // At 1.75 s the second growth is a quarter done: 2 + 0.25 * (4 - 2) = 2.5. Had it taken
        // its start value on creation, when the scale was 1, it would be at 1.75.
        host.Run(0.5f);
        Assert.Equal(new Vector3(2.5f), target.LocalScale);
        host.Run(2f);

        Assert.Equal(new Vector3(4f), target.LocalScale);
        Assert.Equal(["grow", "grow more", "sequence"], log);
        Assert.False(sequence.IsPlaying);
        Assert.Equal(0, tweens.PlayingCount);
    }

    [Fact]
    public void TimeLeftOverWhenAMemberEndsGoesToTheNext()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.5f });
        // The sum below needs the full half second to reach the tweens in one frame, so
        // LongestFrame is set to match the frame time.
        host.World.Time.LongestFrame = host.FrameTime;
        TweenSystem tweens = host.World.Tweens;
        Transform target = host.World.CreateObject("Dog").Transform;
        tweens.Sequence()
            .Add(tweens.MoveTo(target, Vector3.UnitX, 0.25f))
            .Add(tweens.MoveTo(target, Vector3.Zero, 1f).Eased(Ease.Linear));

        host.RunFrame();

        // The first move ends at x = 1 after 0.25 s. The other 0.25 s goes into the move back, a
        // quarter of the way from 1 to 0. Were it dropped, x would still be 1.
        Assert.Equal(0.75f, target.Position.X, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StoppingASequenceStopsOrFinishesEveryRemainingMember(bool finish)
    {
        var host = TweenStage.Host();
        TweenSystem tweens = host.World.Tweens;
        Transform target = host.World.CreateObject("Card").Transform;
        var log = new List<string>();
        Tween move = tweens.MoveTo(target, new Vector3(0f, 3f, 0f), 1f).Then(() => log.Add("move"));
        Tween scale = tweens.ScaleTo(target, Vector3.Zero, 1f).Then(() => log.Add("scale"));
        TweenSequence sequence = tweens.Sequence("card").Add(move).Add(scale).Then(() => log.Add("sequence"));
        // Leaves move a quarter done and scale not yet started, so the stop meets one member of
        // each sort.
        host.Run(0.25f);
        Vector3 midway = target.Position;

        tweens.Stop("card", finish);
        host.Run(3f);

        Assert.False(sequence.IsPlaying);
        Assert.False(move.IsPlaying || scale.IsPlaying);
        if (finish)
        {
            // Finishing takes the members in order, even the one that never started: each gets its
            // end value and its callback, and the sequence's own callback comes last.
            Assert.Equal(["move", "scale", "sequence"], log);
            Assert.Equal((new Vector3(0f, 3f, 0f), Vector3.Zero), (target.Position, target.LocalScale));
        }
        else
        {
            // A plain stop runs no callbacks and leaves the values as they are, so the scale is
            // still at its initial one.
            Assert.Empty(log);
            Assert.Equal((midway, Vector3.One), (target.Position, target.LocalScale));
        }
    }

    [Fact]
    public void AMemberWhoseTargetWasDestroyedIsSkippedAndTheRestPlays()
    {
        var host = TweenStage.Host();
        TweenSystem tweens = host.World.Tweens;
        SceneObject doomed = host.World.CreateObject("Doomed");
        Transform survivor = host.World.CreateObject("Survivor").Transform;
        var log = new List<string>();
        tweens.Sequence()
            .Add(tweens.MoveTo(doomed.Transform, Vector3.UnitX, 1f).Then(() => log.Add("doomed")))
            .Add(tweens.MoveTo(survivor, Vector3.UnitX, 1f).Then(() => log.Add("survivor")))
            .Then(() => log.Add("sequence"));
        host.Run(0.25f);

        // Destroys the target while its member is playing. That member's callback must not run,
        // but the sequence goes on and still reports its own end.
        host.World.Destroy(doomed);
        host.Run(2f);

        Assert.Equal(["survivor", "sequence"], log);
        Assert.Equal(Vector3.UnitX, survivor.Position);
    }

    [Fact]
    public void AnUnscaledSequencePlaysItsPausesAndMembersAtTimeScaleZero()
    {
        var host = TweenStage.Host();
        TweenSystem tweens = host.World.Tweens;
        Transform target = host.World.CreateObject("Menu").Transform;
        // Only the sequence is marked unscaled; the move is not, so it has to follow the clock of
        // its sequence. Pause and move together take exactly the 1 s run below.
        TweenSequence sequence = tweens.Sequence().Unscaled().AddPause(0.5f).Add(tweens.MoveTo(target, Vector3.UnitY, 0.5f));
        host.World.Time.TimeScale = 0f;

        host.Run(1f);

        Assert.Equal(Vector3.UnitY, target.Position);
        Assert.False(sequence.IsPlaying);
    }

    [Fact]
    public void OnlyFreshTweensCanBeAdded()
    {
        var host = TweenStage.Host();
        TweenSystem tweens = host.World.Tweens;
        Transform target = host.World.CreateObject("Dog").Transform;
        Tween member = tweens.MoveTo(target, Vector3.One, 1f);
        tweens.Sequence().Add(member);
        Tween playing = tweens.MoveTo(target, Vector3.One, 1f);
        TweenSequence finished = tweens.Sequence();
        host.RunFrame();

        // Refused in turn: a tween that already belongs to a sequence, one that has begun to play
        // by itself, a pause for a sequence that a frame has already passed, and a tween made by
        // the TweenSystem of another world.
        Assert.Throws<InvalidOperationException>(() => tweens.Sequence().Add(member));
        Assert.Throws<InvalidOperationException>(() => tweens.Sequence().Add(playing));
        Assert.Throws<InvalidOperationException>(() => finished.AddPause(1f));
        Assert.Throws<InvalidOperationException>(() => TweenStage.Host().World.Tweens.Sequence().Add(tweens.MoveTo(target, Vector3.One, 1f)));
    }
}
