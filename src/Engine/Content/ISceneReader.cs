namespace Tamberlow.Engine.Content;

/// <summary>Turns a scene name into a blueprint; reading may happen off the main thread.</summary>
public interface ISceneReader
{
    /// <summary>Reads and checks the scene; a bad scene fails here, before anything is built.</summary>
    Task<ISceneBlueprint> ReadAsync(string sceneName);

    ISceneBlueprint Read(string sceneName);
}

/// <summary>A checked scene, ready to build on the main thread.</summary>
public interface ISceneBlueprint
{
    string Name { get; }

    /// <summary>Builds the scene's objects into <paramref name="scene"/> (not yet loaded, so no hook runs).</summary>
    void Build(World world, Scene scene);
}
