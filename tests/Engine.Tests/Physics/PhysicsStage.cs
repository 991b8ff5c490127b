using System.Numerics;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Physics;

namespace Tamberlow.Engine.Tests.Physics;

/// <summary>Writes the trigger contacts its object hears as "Receiver+Other" (enter) and "Receiver-Other" (exit).</summary>
public sealed class ContactLog : Component
{
    public List<string> Lines = [];

    /// <summary>Runs after an enter is written; tests use it to act during dispatch.</summary>
    public Action<Collider>? AfterEnter;

    public Action<Collider>? AfterExit;

    protected override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"{Object.Name}+{other.Object.Name}");
        AfterEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        Lines.Add($"{Object.Name}-{other.Object.Name}");
        AfterExit?.Invoke(other);
    }
}

/// <summary>A world with one physics step per frame and one shared contact log.</summary>
public sealed class PhysicsStage
{
    public HeadlessHost Host { get; } = new(new HeadlessOptions { FrameTime = 0.02f });

    public List<string> Log { get; } = [];

    public World World => Host.World;

    public PhysicsWorld Physics => World.Physics;

    /// <summary>An object at <paramref name="position"/> with a collider of type T and a contact log.</summary>
    public T Add<T>(string name, Vector3 position, bool trigger = false, Transform? parent = null) where T : Collider, new()
    {
        SceneObject obj = World.CreateObject(name, parent);
        obj.Transform.Position = position;
        T collider = obj.Add<T>();
        collider.IsTrigger = trigger;
        Listen(obj);
        return collider;
    }

    public ContactLog Listen(SceneObject obj)
    {
        var log = obj.Add<ContactLog>();
        log.Lines = Log;
        return log;
    }

    public void Step() => Host.RunFrame();

    /// <summary>Runs one step and returns what it logged.</summary>
    public string[] StepAndTake()
    {
        Step();
        string[] lines = [.. Log];
        Log.Clear();
        return lines;
    }
}
