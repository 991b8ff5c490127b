/*
 * Shared helpers for tests of component hooks. A test calls Journal.Start, builds objects with
 * Recorder components, often through Hosts.Node, and compares the returned list with the expected
 * order of hooks. Recorders reach the journal through a static, since the engine may create them
 * and a test cannot hand them a list.
 */
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Physics;

namespace Tamberlow.Engine.Tests.Core;

/// <summary>The hook journal of the current test; components made by the engine write into it.</summary>
public static class Journal
{
    /// <summary>
    /// AsyncLocal keeps the list with the test's own flow of execution, so tests running in
    /// parallel do not mix their lines.
    /// </summary>
    static readonly AsyncLocal<List<string>?> current = new();

    public static List<string> Start() => current.Value = [];

    /// <summary>
    /// Without a started journal the line is dropped.
    /// </summary>
    public static void Write(string line) => current.Value?.Add(line);
}

/// <summary>Writes every hook it receives as "name.Hook".</summary>
public class Recorder : Component
{
    public string Label = "";
    /// <summary>
    /// Label wins over the object's name, which tells apart several recorders on one object.
    /// </summary>
    string Id => Label.Length > 0 ? Label : Object.Name;

    protected override void OnCreate() => Journal.Write($"{Id}.OnCreate");
    protected override void OnEnable() => Journal.Write($"{Id}.OnEnable");
    protected override void OnStart() => Journal.Write($"{Id}.OnStart");
    protected override void OnUpdate() => Journal.Write($"{Id}.OnUpdate");
    protected override void OnDisable() => Journal.Write($"{Id}.OnDisable");
    protected override void OnDestroy() => Journal.Write($"{Id}.OnDestroy");
    protected override void OnTriggerEnter(Collider other) => Journal.Write($"{Id}.Enter({other.Object.Name})");
    protected override void OnTriggerExit(Collider other) => Journal.Write($"{Id}.Exit({other.Object.Name})");
}

/// <summary>
/// The two subclasses differ from Recorder in execution order alone.
/// </summary>
[ExecutionOrder(-200)]
public sealed class FirstRecorder : Recorder;

[ExecutionOrder(-100)]
public sealed class SecondRecorder : Recorder;

public static class Hosts
{
    public static HeadlessHost With(CodeSceneReader scenes) => new(new HeadlessOptions { SceneReader = scenes });

    /// <summary>A detached object with a recorder and optional children.</summary>
    public static SceneObject Node<T>(string name, params SceneObject[] children) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Add<T>();
        foreach (SceneObject child in children) child.Transform.SetParent(obj.Transform, keepWorld: false);
        return obj;
    }
}
