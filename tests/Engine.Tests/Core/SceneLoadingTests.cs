/*
 * Checks scene loading through World.Scenes: at once, asynchronously, from inside hooks, and when
 * a scene cannot be read or built. A CodeSceneReader maps scene names to factories, so the scenes
 * need no files and asking for an unlisted name fails with a ContentException. When a load takes
 * effect depends on where it is asked for: outside a frame inside the call, during a frame at its
 * end, and during an activation after it. A failed load leaves the active scene in place.
 */
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class SceneLoadingTests
{
    sealed class LoadsNext : Component
    {
        protected override void OnCreate() => World.Scenes.Load("Next");
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        List<string> log = Journal.Start();
        HeadlessHost host = Hosts.With(new CodeSceneReader().Add("Level", () => [Hosts.Node<Recorder>("A")]));
        var notices = new List<string>();
        host.World.Scenes.ActiveSceneChanged += (from, to) => notices.Add($"{from.Name}->{to.Name}");
        host.World.Scenes.SceneLoaded += s => notices.Add($"loaded {s.Name}");

        SceneLoadOperation op = host.World.Scenes.LoadAsync("Level");
        op.AllowActivation = false;
        host.RunFrames(3);
        // Progress stops at 0.9 while activation is held back. Until then no hook has run and the
        // first scene, "untitled", stays active, however many frames pass.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(log);
        Assert.Equal("untitled", host.World.ActiveScene.Name);

        op.AllowActivation = true;
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(["A.OnCreate", "A.OnEnable"], log);
        // The change of the active scene is announced before the scene is reported as loaded.
        Assert.Equal(["untitled->Level", "loaded Level"], notices);
    }

    [Fact]
    public void ASceneThatLoadsAnotherWhileActivatingHandsOverAfterItsActivation()
    {
        List<string> log = Journal.Start();
        HeadlessHost host = Hosts.With(new CodeSceneReader()
            .Add("StartUp", () => [Hosts.Node<LoadsNext>("Loader"), Hosts.Node<Recorder>("Early")])
            .Add("Next", () => [Hosts.Node<Recorder>("Menu")]));
        host.LoadScene("StartUp");
        Assert.Equal("Next", host.World.ActiveScene.Name);
        // Early is created and enabled although Loader has already asked for the next scene, so
        // the first activation is completed before the handover. No frame runs in between, so
        // OnStart is missing.
        Assert.Equal(["Early.OnCreate", "Early.OnEnable", "Early.OnDisable", "Early.OnDestroy", "Menu.OnCreate", "Menu.OnEnable"], log);
    }

    [Fact]
    public void ALoadAskedForDuringAFrameHappensAtItsEnd()
    {
        HeadlessHost host = Hosts.With(new CodeSceneReader()
            .Add("A", () => [Hosts.Node<LoadsOnUpdate>("Switch")])
            .Add("Next", () => [new SceneObject("Menu")]));
        host.LoadScene("A");
        host.RunFrame();
        Assert.Equal("Next", host.World.ActiveScene.Name);
        // The switch comes after the frame's time has been counted, so the new scene begins at
        // exactly zero.
        Assert.Equal(0f, host.World.Time.TimeSinceSceneLoad);
    }

    sealed class LoadsOnUpdate : Component
    {
        protected override void OnUpdate()
        {
            // Load only notes the request here. The old scene is still active on the next line.
            World.Scenes.Load("Next");
            Assert.Equal("A", World.ActiveScene.Name);
        }
    }

    // ----- loads that fail -----

    sealed class LoadsMissingOnUpdate : Component
    {
        protected override void OnUpdate()
        {
            World.Scenes.Load("Missing");
            // Switching itself off makes it ask once. Otherwise the second of the two frames in
            // the test would bring a second failure.
            Enabled = false;
        }
    }

    sealed class LoadsMissingOnCreate : Component
    {
        protected override void OnCreate() => World.Scenes.Load("Missing");
    }

    /// <summary>How the missing scene is asked for, and the scene that asks for it.</summary>
    public static TheoryData<string, string> FailedLoads => new()
    {
        { "during a frame", "Switching" },
        { "while a scene activates", "Loader" },
        { "asynchronously", "Level" },
    };

    /// <summary>
    /// Each row starts in the named scene and asks for "Missing" in another way. Switching asks in
    /// its first update, Loader while it is activated, and Level leaves the asking to the test's
    /// own LoadAsync call.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void ASceneThatCannotBeReadIsLoggedAndTheActiveSceneStays(string asked, string scene)
    {
        HeadlessHost host = Hosts.With(new CodeSceneReader()
            .Add("Level", () => [Hosts.Node<Recorder>("Dog")])
            .Add("Switching", () => [Hosts.Node<Recorder>("Dog"), Hosts.Node<LoadsMissingOnUpdate>("Switch")])
            .Add("Loader", () => [Hosts.Node<Recorder>("Dog"), Hosts.Node<LoadsMissingOnCreate>("Switch")])
            .Add("Next", () => [new SceneObject("Menu")]));
        var failures = new List<string>();
        host.World.Scenes.LoadFailed += (name, e) => failures.Add($"{name}: {e.GetType().Name}");
        using LogCapture log = Log.Capture();

        // For Loader the failing load is already asked for inside this call, so the failure
        // handler and the log capture have to be in place before it.
        host.LoadScene(scene);
        SceneLoadOperation? op = asked == "asynchronously" ? host.World.Scenes.LoadAsync("Missing") : null;
        // The journal starts after the scene is up, so a disable or destroy line in it could only
        // come from the active scene being torn down.
        List<string> hooks = Journal.Start();
        host.RunFrames(2);

        Assert.Equal(scene, host.World.ActiveScene.Name);
        Assert.DoesNotContain(hooks, h => h.EndsWith("OnDisable") || h.EndsWith("OnDestroy"));
        Assert.Equal(["Missing: ContentException"], failures);
        Assert.Contains($"Scene \"Missing\" could not be loaded, so \"{scene}\" stays", Assert.Single(log.Messages(LogLevel.Error)));
        // An asynchronous load that fails still counts as done and keeps its exception in Error.
        if (op is not null) Assert.Equal((true, typeof(ContentException)), (op.IsDone, op.Error?.GetType()));

        host.World.Scenes.Load("Next");
        // A failure must not block later loads. This one is asked for outside a frame, so it takes
        // effect inside the call.
        Assert.Equal("Next", host.World.ActiveScene.Name);
    }

    [Fact]
    public void OutsideAFrameASceneThatCannotBeReadThrowsToTheCallerAndTheActiveSceneStays()
    {
        HeadlessHost host = Hosts.With(new CodeSceneReader().Add("Level", () => [Hosts.Node<Recorder>("Dog")]));
        host.LoadScene("Level");
        List<string> hooks = Journal.Start();
        // With no frame running there is a caller to tell, so the exception comes straight out of
        // the call. The empty journal shows that the old scene was not touched.
        Assert.Throws<ContentException>(() => host.LoadScene("Missing"));
        Assert.Equal("Level", host.World.ActiveScene.Name);
        Assert.Empty(hooks);
    }

    [Fact]
    public void ABuildThatFailsHalfWayTakesBackWhatItAttached()
    {
        var made = new List<SceneObject>();
        // The iterator hands over its first object and throws only when the second is asked for,
        // so the failure comes when the loader already holds part of the scene. The list keeps
        // that object within the test's reach.
        IEnumerable<SceneObject> HalfAScene()
        {
            var first = new SceneObject("First");
            made.Add(first);
            yield return first;
            throw new ContentException("scenes/Broken.json", "Second", null, "cannot be made");
        }
        HeadlessHost host = Hosts.With(new CodeSceneReader()
            .Add("Level", () => [Hosts.Node<Recorder>("Dog")])
            .Add("Broken", HalfAScene));
        host.LoadScene("Level");
        using LogCapture log = Log.Capture();
        host.World.Scenes.LoadAsync("Broken");
        host.RunFrame();

        // Single also shows that the factory ran once, with no second try after the failure.
        Assert.True(Assert.Single(made).IsDestroyed);
        Assert.Equal("Level", host.World.ActiveScene.Name);
        Assert.Single(log.Messages(LogLevel.Error));
    }
}
