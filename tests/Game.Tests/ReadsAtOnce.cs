using Tamberlow.Engine.Content;

namespace Tamberlow.Game.Tests;

/// <summary>
/// Scenes of another reader, read at once also when asked for in the background, so a test's frames find a level
/// loaded whatever the machine's speed; the scenes named missing fail as a scene that is not there.
/// </summary>
public sealed class ReadsAtOnce(ISceneReader inner, params string[] missing) : ISceneReader
{
    public ISceneBlueprint Read(string sceneName) =>
        missing.Contains(sceneName)
            ? throw new ContentException($"scenes/{sceneName}.json", null, null, $"there is no scene \"{sceneName}\"")
            : inner.Read(sceneName);

    public Task<ISceneBlueprint> ReadAsync(string sceneName)
    {
        try
        {
            return Task.FromResult(Read(sceneName));
        }
        catch (ContentException e)
        {
            return Task.FromException<ISceneBlueprint>(e);
        }
    }
}
