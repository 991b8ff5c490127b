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
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(log);
        Assert.Equal("untitled", host.World.ActiveScene.Name);

        op.AllowActivation = true;
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(["A.OnCreate", "A.OnEnable"], log);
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
        Assert.Equal(0f, host.World.Time.TimeSinceSceneLoad);
    }

    sealed class LoadsOnUpdate : Component
    {
        protected override void OnUpdate()
        {
            World.Scenes.Load("Next");
            Assert.Equal("A", World.ActiveScene.Name);
        }
    }
}
