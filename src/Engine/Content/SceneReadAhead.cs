namespace Tamberlow.Engine.Content;

/// <summary>
/// A scene reader that starts reading one scene before it is asked for, on a worker (the window's first scene
/// reads while the window opens). The next read of that name takes the blueprint read ahead, waiting for it if
/// need be, and a fault of the file surfaces there as it would have; every other read goes to the inner reader.
/// Used from the main thread.
/// </summary>
public sealed class SceneReadAhead(ISceneReader inner) : ISceneReader
{
    string? name;
    Task<ISceneBlueprint>? reading;

    /// <summary>Starts reading <paramref name="sceneName"/> off this thread, in place of any read ahead not yet taken.</summary>
    public void Start(string sceneName)
    {
        reading = inner.ReadAsync(sceneName);
        name = sceneName;
    }

    public ISceneBlueprint Read(string sceneName) =>
        Take(sceneName) is { } ahead ? ahead.GetAwaiter().GetResult() : inner.Read(sceneName);

    public Task<ISceneBlueprint> ReadAsync(string sceneName) => Take(sceneName) ?? inner.ReadAsync(sceneName);

    /// <summary>The read ahead of that scene, handed out once (a blueprint builds one scene).</summary>
    Task<ISceneBlueprint>? Take(string sceneName)
    {
        if (reading is null || !string.Equals(name, sceneName, StringComparison.Ordinal)) return null;
        Task<ISceneBlueprint> taken = reading;
        reading = null;
        name = null;
        return taken;
    }
}
