namespace Tamberlow.Engine.Content;

/// <summary>
/// Loads scenes by name. A load replaces the active scene at the end of the frame (at once outside a
/// frame); objects of the kept scene survive. Notifies when the active scene changes and when a scene
/// has loaded. A scene that cannot be read or built leaves the active scene as it was: asked for outside a
/// frame, the load throws to its caller; asked for during a frame, an activation or asynchronously, the
/// failure is logged and raised as <see cref="LoadFailed"/>, and play goes on.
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

    /// <summary>
    /// Raised on the main thread with the scene's name and the fault when a load that could not throw to its
    /// caller failed; the active scene is still the one it was.
    /// </summary>
    public event Action<string, Exception>? LoadFailed;

    /// <summary>
    /// Loads a scene, replacing the active one, at the end of this frame. Outside a frame it loads at once and a
    /// scene that cannot be read throws, the active scene unchanged.
    /// </summary>
    public void Load(string sceneName)
    {
        ISceneReader reader = RequireReader();
        if (world.InFrame || processing)
        {
            // Asked for while a scene activates, the load waits for that activation to finish.
            pendingName = sceneName;
            return;
        }
        Scene scene = BuildDormant(reader.Read(sceneName));
        processing = true;
        try
        {
            Activate(scene);
        }
        finally
        {
            processing = false;
        }
        ProcessPending();
    }

    /// <summary>Starts reading a scene; it activates at a frame's end once read and allowed.</summary>
    public SceneLoadOperation LoadAsync(string sceneName)
    {
        ISceneReader reader = RequireReader();
        Task<ISceneBlueprint> reading;
        try
        {
            reading = reader.ReadAsync(sceneName);
        }
        catch (Exception e)
        {
            // A reader that fails at once fails like one that fails later: on a frame, never in this call.
            reading = Task.FromException<ISceneBlueprint>(e);
        }
        var op = new SceneLoadOperation(sceneName, reading);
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
                Scene scene;
                try
                {
                    scene = BuildDormant(RequireReader().Read(name));
                }
                catch (Exception e) when (PlayGoesOn(e))
                {
                    Fail(name, e);
                    continue;
                }
                Activate(scene);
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
                try
                {
                    op.Built = BuildDormant(op.Reading.GetAwaiter().GetResult());
                }
                catch (Exception e) when (PlayGoesOn(e))
                {
                    loads.RemoveAt(i--);
                    op.Fail(e);
                    Fail(op.SceneName, e);
                    continue;
                }
                op.Progress = 0.9f;
            }
            if (!op.AllowActivation) continue;
            loads.RemoveAt(i);
            Activate(op.Built);
            op.Complete();
            return; // one activation per frame
        }
    }

    /// <summary>
    /// Content faults of a load nobody can be thrown to are always logged; other faults too, unless the world
    /// rethrows hook errors (tests), so that bugs still surface there.
    /// </summary>
    bool PlayGoesOn(Exception e) => e is ContentException || !world.RethrowHookErrors;

    void Fail(string sceneName, Exception e)
    {
        Log.Error($"Scene \"{sceneName}\" could not be loaded, so \"{Active.Name}\" stays: {e.Message}");
        LoadFailed?.Invoke(sceneName, e);
    }

    /// <summary>Builds the blueprint into a scene that is not loaded; a build that fails takes back what it attached.</summary>
    Scene BuildDormant(ISceneBlueprint blueprint)
    {
        var scene = new Scene(blueprint.Name);
        try
        {
            blueprint.Build(world, scene);
        }
        catch
        {
            foreach (SceneObject root in scene.Roots.ToArray()) world.DestroyImmediate(root);
            throw;
        }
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
