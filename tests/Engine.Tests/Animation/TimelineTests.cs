/*
 * Checks that a Timeline plays each track's clip on the object bound to the track's name, holds
 * tracks that end early, and reports its end once. Tracks, bindings and the Finished handler are
 * all set up before Play, and then frames of 1/8 s are run.
 */
using System.Numerics;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Hosting;
using Xunit;

namespace Tamberlow.Engine.Tests.Animation;

public class TimelineTests
{
    /// <summary>
    /// Moves the object from x 0 to 1 over the clip's length. The clip loops, so a track that holds
    /// at its end shows that the timeline overrides the clip's own looping.
    /// </summary>
    static MotionClip Slide(string name, float length, params AnimationEvent[] events) => new(name, length, loop: true,
        [new NodeTrack("", position: [new Keyframe(0f, Vector3.Zero), new Keyframe(length, Vector3.UnitX)])], events);

    [Fact]
    public void TracksPlayOnTheirBoundObjectsAndTheEndIsReportedOnce()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = DogRig.Frame });
        SceneObject dog = host.World.CreateObject("Dog"), cat = host.World.CreateObject("Cat");
        EventLog dogEvents = dog.Add<EventLog>();
        var timeline = host.World.CreateObject("Intro").Add<Timeline>();
        timeline.Tracks.Add(new TimelineTrack { Name = "dog", Clip = Slide("dog_in", 1f, new AnimationEvent(0f, "DispatchStringEvent", "enter")) });
        timeline.Tracks.Add(new TimelineTrack { Name = "cat", Clip = Slide("cat_in", 0.5f) });
        // Left unbound on purpose, to draw the single warning checked at the end.
        timeline.Tracks.Add(new TimelineTrack { Name = "bird", Clip = Slide("bird_in", 0.25f) });
        int finished = 0;
        timeline.Finished += _ => finished++;
        timeline.Bind("dog", dog);
        timeline.Bind("cat", cat);

        using LogCapture log = Log.Capture();
        timeline.Play();
        host.RunFrames(6);
        Assert.True(timeline.IsPlaying);
        // Six frames are 0.75 s. Had the 0.5 s cat clip looped, the cat would be back at 0.5.
        Assert.Equal(0.75f, dog.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, cat.Transform.LocalPosition.X, 4); // ended, held, not looped

        // Ten frames in all make 1.25 s, past the 1 s of the longest track, so a second report of
        // the end would show up.
        host.RunFrames(4);
        Assert.False(timeline.IsPlaying);
        Assert.Equal(1, finished);
        Assert.Equal(1f, dog.Transform.LocalPosition.X, 4);
        Assert.Equal(["enter"], dogEvents.Calls);
        Assert.Contains("track \"bird\" has no bound object", Assert.Single(log.Messages(LogLevel.Warning)));
    }
}
