/*
 * Pins down when component hooks run, and in which order, as objects are loaded, cloned, switched,
 * spawned and destroyed. Recorder components write lines such as "A.OnCreate" to the list returned
 * by Journal.Start, and each test compares that list with the expected sequence. Journal.Start has
 * to come before the first object is made, because creation hooks run inside the call that adds a
 * component to an active object. Small private components act from within a hook, where the timing
 * rules matter most.
 */
using Tamberlow.Engine.Hosting;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The recorder types carry different execution orders: FirstRecorder runs before
    /// SecondRecorder, and both before Recorder. So C leads although it is the child of B and both
    /// come after A in the scene.
    /// </summary>
    [Fact]
    public void SceneLoadRunsCreateAndEnableInExecutionOrderThenStartsThenUpdates()
    {
        List<string> log = Journal.Start();
        var scenes = new CodeSceneReader()
            .Add("One", () => [Hosts.Node<Recorder>("A"), Hosts.Node<SecondRecorder>("B", Hosts.Node<FirstRecorder>("C"))])
            .Add("Two", () => [Hosts.Node<Recorder>("D")]);
        HeadlessHost host = Hosts.With(scenes);
        var kept = host.World.CreateObject("Kept");
        kept.Add<Recorder>();
        host.World.Keep(kept);
        // This frame uses up the hooks of Kept from OnCreate to its first OnUpdate, so that only
        // OnUpdate is left to appear in the later lists.
        host.RunFrame();
        log.Clear();

        host.LoadScene("One");
        Assert.Equal(["C.OnCreate", "C.OnEnable", "B.OnCreate", "B.OnEnable", "A.OnCreate", "A.OnEnable"], log);

        log.Clear();
        host.RunFrame();
        // Every OnStart comes before the first OnUpdate. Kept and A have the same execution order,
        // so the one created earlier goes first.
        Assert.Equal(["C.OnStart", "B.OnStart", "A.OnStart", "C.OnUpdate", "B.OnUpdate", "Kept.OnUpdate", "A.OnUpdate"], log);

        log.Clear();
        host.LoadScene("Two");
        // Unloading follows the order of the roots, not the execution order. Within a tree the
        // parent is disabled before its child, but the child is destroyed before its parent. Kept
        // is missing from the list because Keep takes it out of the scene's fate.
        Assert.Equal(["A.OnDisable", "A.OnDestroy", "B.OnDisable", "C.OnDisable", "C.OnDestroy", "B.OnDestroy", "D.OnCreate", "D.OnEnable"], log);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("Two", host.World.ActiveScene.Name);
    }

    [Fact]
    public void ActivatingAnObjectInsideAnotherOnCreateRunsItsCreateAtOnceAndItsStartLater()
    {
        List<string> log = Journal.Start();
        var host = new HeadlessHost();
        SceneObject late = host.World.CreateObject("Late");
        // The object must be inactive before the component is added, or OnCreate would run inside
        // Add and leave nothing for the waker to trigger.
        late.SetActive(false);
        late.Add<Recorder>();
        SceneObject waker = host.World.CreateObject("Waker");
        Activator.Target = late;
        waker.Add<Activator>();

        Assert.Equal(["Waker.OnCreate", "Late.OnCreate", "Late.OnEnable"], log);
        host.RunFrame();
        // Index 3 is the first entry after the three checked above, and Activator writes nothing
        // but its OnCreate line.
        Assert.Equal("Late.OnStart", log[3]);
    }

    sealed class Activator : Component
    {
        /// <summary>
        /// OnCreate runs inside Add, before the caller holds the instance, so the target has to be
        /// passed through a static set beforehand. ThreadStatic gives each thread its own value, so
        /// it must be set on the thread that calls Add.
        /// </summary>
        [ThreadStatic] public static SceneObject? Target;

        protected override void OnCreate()
        {
            Journal.Write("Waker.OnCreate");
            Target!.SetActive(true);
        }
    }

    /// <summary>
    /// The template belongs to no world, so building it runs no hooks and the log holds the clone's
    /// lines alone. A clone takes over the template's active state, and a sleeping one gets its
    /// OnCreate only when it is activated.
    /// </summary>
    [Fact]
    public void CloneOfAnActiveTemplateIsCreatedInsideTheCallAndAnInactiveOneWaits()
    {
        List<string> log = Journal.Start();
        var host = new HeadlessHost();
        SceneObject template = Hosts.Node<Recorder>("Bone");

        SceneObject clone = host.World.Clone(template);
        Assert.Equal(["Bone.OnCreate", "Bone.OnEnable"], log);
        Assert.Same(host.World, clone.World);
        Assert.Null(template.World);

        log.Clear();
        template.SetActive(false);
        SceneObject sleeping = host.World.Clone(template);
        Assert.Empty(log);
        Assert.False(sleeping.ActiveInTree);
        sleeping.SetActive(true);
        Assert.Equal(["Bone.OnCreate", "Bone.OnEnable"], log);
    }

    [Fact]
    public void DisabledComponentIsCreatedButNotEnabledUntilSwitchedOn()
    {
        List<string> log = Journal.Start();
        var host = new HeadlessHost();
        SceneObject template = Hosts.Node<Recorder>("Cat");
        // The clone copies the Enabled flag, so the component starts out switched off on an active
        // object. That holds back OnEnable, OnStart and OnUpdate, but not OnCreate.
        template.Components[0].Enabled = false;
        SceneObject cat = host.World.Clone(template);
        host.RunFrame();
        Assert.Equal(["Cat.OnCreate"], log);

        cat.Components[0].Enabled = true;
        host.RunFrame();
        Assert.Equal(["Cat.OnCreate", "Cat.OnEnable", "Cat.OnStart", "Cat.OnUpdate"], log);
    }

    [Fact]
    public void DestroyWaitsForTheFrameEndAndAChildMovedOutSurvives()
    {
        List<string> log = Journal.Start();
        var host = new HeadlessHost();
        SceneObject parent = host.World.CreateObject("Parent");
        SceneObject kept = host.World.CreateObject("Kept", parent.Transform);
        SceneObject lost = host.World.CreateObject("Lost", parent.Transform);
        lost.Add<Recorder>();
        var killer = host.World.CreateObject("Killer").Add<Killer>();
        killer.Target = parent;
        killer.Rescue = kept;

        host.RunFrame();
        Assert.True(parent.IsDestroyed);
        Assert.True(lost.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Null(kept.Transform.Parent);
        Assert.Contains(kept, host.World.ActiveScene.Roots);
        // Lost still gets its OnUpdate in the frame that destroys it, as it was created before
        // Killer and so updates first.
        Assert.Equal(["Lost.OnCreate", "Lost.OnEnable", "Lost.OnStart", "Lost.OnUpdate", "Lost.OnDisable", "Lost.OnDestroy"], log);
    }

    sealed class Killer : Component
    {
        public SceneObject? Target, Rescue;

        protected override void OnUpdate()
        {
            if (Target is null) return;
            World.Destroy(Target);
            Assert.False(Target.IsDestroyed);
            // Moving the child out after Destroy but before the frame ends is enough to save it,
            // so the tree to be destroyed is settled at the frame's end and not at the call.
            Rescue!.Transform.SetParent(null);
            // Clearing the target makes the component act once only.
            Target = null;
        }
    }

    /// <summary>
    /// Seven requests plus the grandchild name six different objects. Each must get one OnDestroy,
    /// and the remaining siblings must close up without changing places.
    /// </summary>
    [Fact]
    public void ManyDestroysInOneFrameEachRunOnceAndLeaveTheSurvivorsInTheirOrder()
    {
        List<string> log = Journal.Start();
        var host = new HeadlessHost();
        SceneObject holder = host.World.CreateObject("Holder");
        SceneObject[] children = [.. Enumerable.Range(0, 6).Select(i => Recorded(host.World.CreateObject($"c{i}", holder.Transform)))];
        SceneObject[] roots = [.. Enumerable.Range(0, 4).Select(i => Recorded(host.World.CreateObject($"r{i}")))];
        var killer = host.World.CreateObject("Killer").Add<MassKiller>();
        // Twice each, and a child together with its parent.
        killer.Targets = [children[1], children[3], roots[1], children[3], roots[2], roots[1], children[5]];
        SceneObject grandchild = Recorded(host.World.CreateObject("g", children[5].Transform));
        killer.Targets.Add(grandchild);
        host.RunFrame();

        string[] destroyed = ["c1", "c3", "r1", "r2", "c5", "g"];
        // Both sides are sorted, so this checks which objects were destroyed and that none appears
        // twice, but not the order of destruction.
        Assert.Equal(destroyed.Order(), log.Where(l => l.EndsWith(".OnDestroy", StringComparison.Ordinal)).Select(l => l.Split('.')[0]).Order());
        Assert.Equal(["c0", "c2", "c4"], holder.Transform.Children.Select(t => t.Object.Name));
        // c4 moves from index 4 to 2 because c1 and c3 left before it. Likewise r3 moves from 3 to
        // 2 among the roots after Holder and r0.
        Assert.Equal(2, children[4].Transform.IndexInParent());
        Assert.Equal(["Holder", "r0", "r3", "Killer"], host.World.ActiveScene.Roots.Select(r => r.Name));
        Assert.Equal(2, roots[3].Transform.IndexInParent());

        log.Clear();
        host.RunFrame();
        Assert.Equal(["c0.OnUpdate", "c2.OnUpdate", "c4.OnUpdate", "r0.OnUpdate", "r3.OnUpdate"], log);
    }

    static SceneObject Recorded(SceneObject obj)
    {
        obj.Add<Recorder>();
        return obj;
    }

    sealed class MassKiller : Component
    {
        public List<SceneObject> Targets = [];

        protected override void OnUpdate()
        {
            foreach (SceneObject target in Targets) World.Destroy(target);
            Targets.Clear();
        }
    }

    [Fact]
    public void DestroyImmediateTakesEffectAtOnce()
    {
        List<string> log = Journal.Start();
        var host = new HeadlessHost();
        SceneObject obj = host.World.CreateObject("Gone");
        obj.Add<Recorder>();
        host.World.DestroyImmediate(obj);
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(obj, host.World.ActiveScene.Roots);
        // No frame has run, so there is no OnStart between OnEnable and OnDisable. The later frame
        // must add nothing to these four lines.
        Assert.Equal(["Gone.OnCreate", "Gone.OnEnable", "Gone.OnDisable", "Gone.OnDestroy"], log);
        host.RunFrame();
        Assert.Equal(4, log.Count);
    }

    /// <summary>
    /// An object made during the update gets OnCreate and OnEnable inside Add, but its OnStart
    /// waits for the next frame, where it comes just before the first OnUpdate.
    /// </summary>
    [Fact]
    public void ComponentsEnabledDuringUpdateStartNextFrameBeforeTheirFirstUpdate()
    {
        List<string> log = Journal.Start();
        var host = new HeadlessHost();
        SceneObject spawner = host.World.CreateObject("Spawner");
        spawner.Add<Spawner>();
        host.RunFrame();
        Assert.Equal(["New.OnCreate", "New.OnEnable"], log);
        host.RunFrame();
        Assert.Equal(["New.OnCreate", "New.OnEnable", "New.OnStart", "New.OnUpdate"], log);
    }

    sealed class Spawner : Component
    {
        /// <summary>
        /// Without this flag a second object would be spawned on the second frame and add its lines
        /// to the log.
        /// </summary>
        bool done;

        protected override void OnUpdate()
        {
            if (done) return;
            done = true;
            World.CreateObject("New").Add<Recorder>();
        }
    }
}
