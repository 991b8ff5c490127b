/*
 * Keeps a function per scene name and wraps it in a blueprint on Read; the function itself runs
 * only in Build, so each build calls it again for its roots.
 */
using Tamberlow.Engine.Content;

namespace Tamberlow.Engine.Hosting;

/// <summary>Scenes built in code: each name maps to a function that makes the scene's detached roots.</summary>
public sealed class CodeSceneReader : ISceneReader
{
    readonly Dictionary<string, Func<IEnumerable<SceneObject>>> scenes = [];

    public CodeSceneReader Add(string name, Func<IEnumerable<SceneObject>> roots)
    {
        // Adding a name again replaces its function, while blueprints already read keep the
        // earlier one.
        scenes[name] = roots;
        return this;
    }

    public ISceneBlueprint Read(string sceneName) =>
        scenes.TryGetValue(sceneName, out var roots)
            ? new Blueprint(sceneName, roots)
            : throw new ContentException(sceneName, null, null, "no such scene");

    /// <summary>
    /// An unknown name throws from this call directly, not through the returned task.
    /// </summary>
    public Task<ISceneBlueprint> ReadAsync(string sceneName) => Task.FromResult(Read(sceneName));

    sealed class Blueprint(string name, Func<IEnumerable<SceneObject>> roots) : ISceneBlueprint
    {
        public string Name => name;

        public void Build(World world, Scene scene)
        {
            foreach (SceneObject root in roots()) world.Attach(root, scene);
        }
    }
}
