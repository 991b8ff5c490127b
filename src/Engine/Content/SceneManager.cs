namespace Tamberlow.Engine.Content;

/// <summary>
/// Loads scenes by name. A load replaces the active scene at the end of the frame (at once outside a
/// frame); objects of the kept scene survive. Notifies when the active scene changes and when a scene
/// has loaded.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly List<SceneLoadOperation> loads = [];
    string? pendingName;
    bool processing;

    internal SceneManager(World world)
    {
        this.world = world;
        Active = new Scene("untitled") { IsLoaded = true };
        Kept = new Scene("kept") { IsLoaded = true };
    }

    public Scene Active { get; private set; }
    public Scene Kept { get; }

    /// <summary>Reads scenes by name; the host sets it.</summary>
    public ISceneReader? Reader { get; set; }

    /// <summary>Raised after a scene's objects are created and enabled, before their OnStart.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised with the old and the new active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Loads a scene, replacing the active one, at the end of this frame (at once outside a frame).</summary>
    public void Load(string sceneName)
    {
        RequireReader();
        // Asked for while a scene activates, the load waits for that activation to finish.
        pendingName = sceneName;
        if (!world.InFrame) ProcessPending();
    }

    /// <summary>Starts reading a scene; it activates at a frame's end once read and allowed.</summary>
    public SceneLoadOperation LoadAsync(string sceneName)
    {
        ISceneReader reader = RequireReader();
        var op = new SceneLoadOperation(sceneName, reader.ReadAsync(sceneName));
        loads.Add(op);
        return op;
    }

    ISceneReader RequireReader() => Reader ?? throw new InvalidOperationException("No scene reader is set.");

    internal void ProcessPending()
    {
        if (processing) return;
        processing = true;
        try
        {
            while (pendingName is { } name)
            {
                pendingName = null;
                Activate(BuildDormant(RequireReader().Read(name)));
            }
            ProcessAsyncLoads();
        }
        finally
        {
            processing = false;
        }
    }

    void ProcessAsyncLoads()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            SceneLoadOperation op = loads[i];
            if (op.Built is null)
            {
                if (!op.Reading.IsCompleted) continue;
                op.Built = BuildDormant(op.Reading.GetAwaiter().GetResult());
                op.Progress = 0.9f;
            }
            if (!op.AllowActivation) continue;
            loads.RemoveAt(i);
            Activate(op.Built);
            op.Complete();
            return; // one activation per frame
        }
    }

    Scene BuildDormant(ISceneBlueprint blueprint)
    {
        var scene = new Scene(blueprint.Name);
        blueprint.Build(world, scene);
        return scene;
    }

    void Activate(Scene scene)
    {
        Scene old = Active;
        foreach (SceneObject root in old.Roots.ToArray()) world.DestroyImmediate(root);
        old.IsLoaded = false;
        Active = scene;
        scene.IsLoaded = true;
        world.Time.MarkSceneLoaded();
        world.ActivateScene(scene);
        ActiveSceneChanged?.Invoke(old, scene);
        SceneLoaded?.Invoke(scene);
    }
}
