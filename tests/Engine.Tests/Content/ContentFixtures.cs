/*
 * Gives content tests a throwaway content folder and components to bind its JSON to. A test builds
 * a TempContent from path and text pairs, takes a host or a template library from it, and disposes
 * it when done. The component fields are public and start with telling defaults, so a test can see
 * whether content set a field or left it alone.
 */
using System.Numerics;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.Tests.Content;

/// <summary>A content folder of its own for one test, written from inline files and deleted afterwards.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent(params (string Path, string Text)[] files)
    {
        // A fresh GUID keeps tests that run at the same time out of each other's folders.
        Store = new ContentStore(Path.Combine(Path.GetTempPath(), "tamberlow-content-" + Guid.NewGuid().ToString("N")));
        foreach ((string path, string text) in files) Write(path, text);
    }

    public ContentStore Store { get; }

    /// <summary>
    /// Makes the missing subfolders first; a second write to the same path replaces the file.
    /// </summary>
    public void Write(string path, string text)
    {
        string full = Path.Combine(Store.Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Passing this assembly lets content name the components below by type, such as
    /// "ContentProbe".
    /// </summary>
    public HeadlessHost Host() => new(new HeadlessOptions { Content = Store, ComponentAssemblies = [typeof(ContentProbe).Assembly] });

    public TemplateLibrary Library() => new(Store, new ComponentTypes(typeof(ContentProbe).Assembly));

    public void Dispose()
    {
        // A folder that was given no files may not exist, and deleting it would throw.
        if (Directory.Exists(Store.Root)) Directory.Delete(Store.Root, recursive: true);
    }
}

public enum Mood { Calm, Angry }

public sealed class Waypoint
{
    public Vector3 At;
    /// <summary>
    /// Starts at -1 so that a waypoint written without "Wait" can be told from one that sets it to
    /// 0.
    /// </summary>
    public float Wait = -1f;
}

/// <summary>A component with a field of every plain kind content can set.</summary>
public sealed class ContentProbe : Component
{
    public float Speed = -1f;
    public int Lives;
    public bool Loop;
    public double Rate;
    public string Label = "";
    public Mood Mood;
    public Vector2 Size;
    public Vector3 Target;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public int[] Codes = [];
    public List<Vector3> Path = [];
    public Waypoint Stop = new();
    public List<Waypoint> Stops = [];
}

/// <summary>A component with a field of every reference kind.</summary>
public sealed class ContentLinks : Component
{
    public SceneObject? Target;
    public Transform? Anchor;
    public ContentProbe? Probe;
    /// <summary>
    /// Set in the tests from a reference to an object, not to a component, so the binder has to
    /// look the probe up on that object.
    /// </summary>
    public ContentProbe? ProbeOfObject;
    public SceneObject? Spawn;
    public ContentProbe? SpawnProbe;
    public TextFile? Data;
    public List<SceneObject> Many = [];
}
