namespace Tamberlow.Engine.Content;

/// <summary>
/// An asynchronous scene load. Progress reaches 0.9 once the scene is read and built and stays there
/// while <see cref="AllowActivation"/> is false; activation takes it to 1 and <see cref="IsDone"/>.
/// A scene that cannot be read or built ends the load with <see cref="Error"/> set, the active scene unchanged.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, Task<ISceneBlueprint> reading)
    {
        SceneName = sceneName;
        Reading = reading;
    }

    public string SceneName { get; }
    public bool AllowActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Why the scene could not be loaded; null while loading and after a load that activated.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Runs on the main thread when the scene has activated, or when the load failed.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal Task<ISceneBlueprint> Reading { get; }
    internal Scene? Built { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal void Fail(Exception error)
    {
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
