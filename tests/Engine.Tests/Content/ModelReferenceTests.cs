/*
 * Follows a model load from the call that starts it to the frame that delivers it. A worker reads
 * the model, and only a later step of a world's frame changes the status, sets the result and
 * raises Completed. The tests therefore wait for the worker first and then run a frame, checking
 * the state on both sides. Cloning a model, failed loads, throwing handlers and worlds that stop
 * running are checked against the same rule.
 */
using System.Numerics;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Models;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Content;

/// <summary>A component whose model is named in content.</summary>
public sealed class ModelHolder : Component
{
    public ModelReference? Model;
}

/// <summary>Starts a load in its update and lets the worker finish before the frame goes on.</summary>
public sealed class LoadStarter : Component
{
    public ModelReference? Model;
    /// <summary>
    /// Kept so that the test can look at the load after the frame; it also stops later updates from
    /// starting another.
    /// </summary>
    public LoadOperation<SceneObject>? Started;

    protected override void OnUpdate()
    {
        // Does nothing until the test has set a model, and starts one load only.
        if (Started is not null || Model is null) return;
        // Blocking here means the work is already done when this frame reaches its later steps, so
        // only the delivery rule can keep the load running.
        Started = Model.LoadAsync(World);
        ((IAsyncResult)Started.Loading).AsyncWaitHandle.WaitOne();
    }
}

/// <summary>Sets its signal in its late update.</summary>
public sealed class LateUpdateSignal : Component
{
    public ManualResetEventSlim? Signal;

    protected override void OnLateUpdate() => Signal?.Set();
}

public class ModelReferenceTests
{
    const string Bone = """{ "nodes": [ { "name": "shaft" } ], "parts": [ { "node": "shaft", "primitive": "cube" } ] }""";

    /// <summary>
    /// The second file is valid JSON but names a primitive that does not exist, so it fails while
    /// the model is being built.
    /// </summary>
    static TempContent Models() => new(("models/Items/bone.json", Bone), ("models/Items/broken.json", """{ "parts": [ { "primitive": "cub" } ] }"""));

    /// <summary>Waits for the worker's part, done well or not; the frame clock does not move.</summary>
    static void AwaitWork(LoadOperation<SceneObject> load) => ((IAsyncResult)load.Loading).AsyncWaitHandle.WaitOne();

    /// <summary>Waits for the worker, then runs one frame.</summary>
    static void FinishWork(HeadlessHost host, LoadOperation<SceneObject> load)
    {
        // Waiting first makes the outcome certain: the frame that follows finds the work done and
        // can deliver it.
        AwaitWork(load);
        host.RunFrame();
    }

    [Fact]
    public void ALoadIsDeliveredInALaterFrameThanTheOneThatStartedIt()
    {
        using TempContent content = Models();
        HeadlessHost host = content.Host();
        var reference = new ModelReference("Items/bone");
        var starter = host.World.CreateObject("starter").Add<LoadStarter>();
        starter.Model = reference;
        int completions = 0;

        host.RunFrame();
        LoadOperation<SceneObject> load = starter.Started!;
        // The handler is added after the work has finished and is still called, because Completed
        // is raised at delivery and not when the worker ends.
        load.Completed += _ => completions++;
        Assert.True(load.Loading.IsCompletedSuccessfully);
        // The worker is done, yet the load still counts as running until a later frame.
        Assert.Equal((LoadStatus.Running, 0), (load.Status, completions));

        host.RunFrame();
        Assert.Equal((LoadStatus.Succeeded, 1), (load.Status, completions));
        // The result is the library's own kept model, not a copy of it.
        Assert.Same(ModelLibrary.For(content.Store).Get("Items/bone"), load.Result);
        Assert.Same(load, reference.Operation);

        // Further frames must not raise Completed again.
        host.RunFrames(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ALoadStartedOutsideAFrameCompletesOnTheNextFrameNotInsideTheCall()
    {
        using TempContent content = Models();
        HeadlessHost host = content.Host();
        var reference = new ModelReference("Items/bone");
        Assert.Equal(LoadStatus.None, reference.Status);
        bool completed = false;

        LoadOperation<SceneObject> load = reference.LoadAsync(host.World);
        load.Completed += _ => completed = true;
        AwaitWork(load);

        // The work has finished, but with no frame run since, nothing may have changed for the
        // caller.
        Assert.Equal((LoadStatus.Running, false, false), (load.Status, load.IsDone, completed));
        host.RunFrame();
        Assert.Equal((LoadStatus.Succeeded, true, true), (load.Status, load.IsDone, completed));
    }

    /// <summary>
    /// The paths are a missing file, a path that leads out of the models folder and a file with a
    /// bad part. In each case the call returns normally and the fault shows up in the load's Error
    /// after delivery.
    /// </summary>
    [Theory]
    [InlineData("Items/none", "there is no model")]
    [InlineData("../templates/Items/bone", "there is no model")]
    [InlineData("Items/broken", "no primitive \"cub\"")]
    public void AModelThatCannotBeReadFailsTheLoadWithoutThrowing(string path, string problem)
    {
        using TempContent content = Models();
        HeadlessHost host = content.Host();
        var reference = new ModelReference(path);
        LoadOperation<SceneObject>? seen = null;

        LoadOperation<SceneObject> load = reference.LoadAsync(host.World);
        // Completed is raised for a failed load too, with the load itself as its argument.
        load.Completed += op => seen = op;
        FinishWork(host, load);

        Assert.Equal((LoadStatus.Failed, true), (load.Status, load.IsDone));
        Assert.Null(load.Result);
        Assert.Contains(problem, load.Error!.Message);
        Assert.Same(load, seen);
        Assert.Equal(LoadStatus.Failed, reference.Status);
    }

    [Fact]
    public void AWorldWithoutContentFailsTheLoad()
    {
        // A host made without options has no content to read from; the load reports that as its
        // error and the call does not throw.
        var host = new HeadlessHost();
        LoadOperation<SceneObject> load = new ModelReference("Items/bone").LoadAsync(host.World);
        FinishWork(host, load);
        Assert.Equal(LoadStatus.Failed, load.Status);
        Assert.IsType<InvalidOperationException>(load.Error);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        using TempContent content = Models();
        // With rethrowing switched off, the handler's exception goes to the log instead of out of
        // RunFrame.
        var host = new HeadlessHost(new HeadlessOptions { Content = content.Store, RethrowHookErrors = false });
        LoadOperation<SceneObject> first = new ModelReference("Items/bone").LoadAsync(host.World);
        LoadOperation<SceneObject> second = new ModelReference("Items/bone").LoadAsync(host.World);
        first.Completed += _ => throw new InvalidOperationException("handler broke");
        using LogCapture log = Log.Capture();

        // Both workers are done before the single frame, so both loads are due in it, and the
        // first one's throwing handler must not keep the second from completing.
        AwaitWork(second);
        FinishWork(host, first);

        Assert.Equal((LoadStatus.Succeeded, LoadStatus.Succeeded), (first.Status, second.Status));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("handler broke"));
    }

    [Fact]
    public void InstantiateMakesACopyAtThePlaceInALaterFrameAndReusesTheKeptLoad()
    {
        using TempContent content = Models();
        HeadlessHost host = content.Host();
        var reference = new ModelReference("Items/bone");
        Transform parent = host.World.CreateObject("holder").Transform;
        // The parent is moved off the origin so that world and local positions differ: the copy is
        // expected at world (3, 2, 1), though its parent stands at x = 1.
        parent.Position = new Vector3(1, 0, 0);
        Quaternion turn = Rotations.FromEuler(0, 90, 0);

        LoadOperation<SceneObject> first = reference.CloneAsync(host.World, new Vector3(3, 2, 1), turn, parent);
        // Cloning started the reference's own load, which the reference keeps for later calls.
        LoadOperation<SceneObject> load = reference.Operation!;
        Assert.Equal(0, parent.ChildCount);
        // One frame after the work is enough for both the load and the copy that depends on it.
        FinishWork(host, first);

        Assert.Equal((LoadStatus.Succeeded, LoadStatus.Succeeded), (load.Status, first.Status));
        SceneObject copy = first.Result!;
        Assert.Same(parent, copy.Transform.Parent);
        Assert.NotSame(load.Result, copy);
        Assert.Same(host.World, copy.World);
        Assert.True(Vector3.Distance(new Vector3(3, 2, 1), copy.Transform.Position) < 1e-5f);
        Assert.Equal(90f, copy.Transform.Euler.Y, 3);
        Assert.NotNull(copy.Transform.Find("shaft"));

        // The model is already loaded, so no worker has to be waited for, but the copy still
        // arrives only with the next frame.
        LoadOperation<SceneObject> second = reference.CloneAsync(host.World, Vector3.Zero, Quaternion.Identity, null);
        Assert.Same(load, reference.Operation);
        Assert.Equal(LoadStatus.Running, second.Status);
        host.RunFrame();
        Assert.Equal(LoadStatus.Succeeded, second.Status);
        Assert.NotSame(copy, second.Result);
    }

    [Fact]
    public void InstantiateFailsWhenTheModelIsMissingOrTheParentWasDestroyed()
    {
        using TempContent content = Models();
        HeadlessHost host = content.Host();
        SceneObject parent = host.World.CreateObject("holder");

        LoadOperation<SceneObject> missing = new ModelReference("Items/none").CloneAsync(host.World, Vector3.Zero, Quaternion.Identity, null);
        LoadOperation<SceneObject> orphan = new ModelReference("Items/bone").CloneAsync(host.World, Vector3.Zero, Quaternion.Identity, parent.Transform);
        // The parent goes after the clone was asked for and before it is delivered, so the check
        // for it has to be made at delivery.
        host.World.DestroyImmediate(parent);
        AwaitWork(orphan);
        FinishWork(host, missing);

        Assert.Equal((LoadStatus.Failed, LoadStatus.Failed), (missing.Status, orphan.Status));
        Assert.Contains("destroyed", orphan.Error!.Message);
        // Neither failure may leave a copy behind at the root of the scene.
        Assert.Empty(host.World.ActiveScene.Roots);
    }

    [Fact]
    public void ALoadOfADroppedWorldIsDeliveredByTheWorldThatWaitsOnIt()
    {
        using TempContent content = Models();
        var reference = new ModelReference("Items/bone");
        // Nothing keeps this host or runs its frames, so its world would never deliver the load.
        LoadOperation<SceneObject> load = reference.LoadAsync(content.Host().World);
        HeadlessHost waiter = content.Host();
        int completions = 0;
        load.Completed += _ => completions++;

        // Handing the load over twice to the same world must still give one delivery, as the count
        // of completions shows.
        load.DeliverIn(waiter.World);
        load.DeliverIn(waiter.World);
        FinishWork(waiter, load);

        Assert.Equal((LoadStatus.Succeeded, 1), (load.Status, completions));
    }

    /// <summary>
    /// The model is a pipe whose writer waits for the frame's late update, so its worker cannot be done before
    /// that frame delivers: the frame waits for it, where a window's frame would leave it for a later one.
    /// </summary>
    [Fact]
    public void AHeadlessFrameWaitsForTheWorkerOfALoadItCanDeliver()
    {
        using TempContent content = Models();
        // Reading a named pipe blocks until someone writes to it, which ties the worker's end to
        // the writer thread below.
        string pipe = Path.Combine(content.Store.Root, "models/Items/slow.json");
        SpecialFiles.Fifo(pipe);
        using var lateUpdate = new ManualResetEventSlim();
        var writer = new Thread(() =>
        {
            lateUpdate.Wait();
            File.WriteAllText(pipe, Bone);
        });
        writer.Start();
        try
        {
            HeadlessHost host = content.Host();
            host.World.CreateObject("gate").Add<LateUpdateSignal>().Signal = lateUpdate;
            LoadOperation<SceneObject> load = new ModelReference("Items/slow").LoadAsync(host.World);

            // The single frame sets the signal in its late update, and the writer then feeds the
            // worker. The load can have succeeded on return only if the frame waited for it after
            // that point.
            host.RunFrame();

            Assert.Equal(LoadStatus.Succeeded, load.Status);
            Assert.NotNull(load.Result);
        }
        finally
        {
            // Releases the writer's wait if the frame failed before its late update; setting the
            // signal twice does no harm.
            lateUpdate.Set();
            writer.Join();
        }
    }

    [Fact]
    public void ContentNamesAModelByItsPathText()
    {
        using var content = new TempContent(
            ("templates/Shelf.json", """{ "components": [ { "type": "ModelHolder", "Model": "Items/bone" } ] }"""),
            ("templates/Bad.json", """{ "components": [ { "type": "ModelHolder", "Model": 3 } ] }"""));
        TemplateLibrary library = content.Library();

        // This folder holds no model file, so binding the field only stores the path and reads
        // nothing.
        Assert.Equal("Items/bone", library.Get("Shelf").Find<ModelHolder>()!.Model!.Path);
        var e = Assert.Throws<ContentException>(() => library.Get("Bad"));
        Assert.Equal("templates/Bad.json", e.File);
        Assert.Contains("expected a model path text", e.Problem);
    }
}
