/*
 * Loads a scene file into a blueprint of finished, detached objects. Read and ReadAsync share the
 * same steps and differ in how they fetch the text: both derive the file name, require the file
 * and pass its text to ReadScene. There the top-level members are checked, an ObjectTreeBuilder
 * makes each root, and fields are bound once all roots are in the scope.
 */
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Content;

/// <summary>
/// Reads content/scenes/&lt;name&gt;.json: <c>{ "name": "Level_04", "objects": [ … ] }</c>. Reading parses the
/// file, builds every object as a detached tree and binds every field, so a bad file fails here, whole, and
/// building the blueprint only attaches the finished roots.
/// </summary>
public sealed class JsonSceneReader(TemplateLibrary templates) : ISceneReader
{
    public TemplateLibrary Templates { get; } = templates;

    public ISceneBlueprint Read(string sceneName)
    {
        string file = FileOf(sceneName);
        RequireFile(sceneName, file);
        return ReadScene(sceneName, file, Templates.Content.ReadText(file));
    }

    /// <summary>
    /// Task.Run moves the file check, parsing and tree building to a worker as well, so faults
    /// arrive through the task and not from the call itself.
    /// </summary>
    public Task<ISceneBlueprint> ReadAsync(string sceneName) => Task.Run(async () =>
    {
        string file = FileOf(sceneName);
        RequireFile(sceneName, file);
        return ReadScene(sceneName, file, await Templates.Content.ReadTextAsync(file).ConfigureAwait(false));
    });

    static string FileOf(string sceneName) => "scenes/" + sceneName + ".json";

    void RequireFile(string sceneName, string file)
    {
        if (!ContentFiles.Exists(Templates.Content, file)) throw new ContentException(file, null, null, $"there is no scene \"{sceneName}\"");
    }

    ISceneBlueprint ReadScene(string sceneName, string file, string text)
    {
        JsonNode doc = ContentFiles.Parse(file, text);
        if (!doc.IsObject) throw new ContentException(file, null, null, $"expected an object, found {JsonText.Describe(doc)}");
        foreach (string key in doc.Keys)
            if (key is not ("name" or "objects")) throw new ContentException(file, null, key, $"unknown member \"{key}\"");
        // The name may be left out, but when given it must equal the requested one, so renaming a
        // scene file means changing both.
        if (doc.HasKey("name") && doc["name"].AsString != sceneName)
            throw new ContentException(file, null, "name", $"the file names the scene {doc["name"]}, not \"{sceneName}\"");
        JsonNode objects = doc["objects"];
        // A missing "objects" member is accepted; any other value that is not an array fails.
        if (!objects.IsArray && !objects.IsAbsent)
            throw new ContentException(file, null, "objects", $"expected an array, found {JsonText.Describe(objects)}");

        var scope = ReferenceScope.ForScene();
        var builder = new ObjectTreeBuilder(file, Templates, scope);
        // Every root must be in the scope before BindFields runs, because a field of the first
        // object may refer to the last.
        foreach (JsonNode entry in objects.Values) scope.AddRoot(builder.Build(entry, ""));
        builder.BindFields();
        return new Blueprint(sceneName, scope.Roots);
    }

    sealed class Blueprint(string name, IReadOnlyList<SceneObject> roots) : ISceneBlueprint
    {
        bool built;

        public string Name => name;

        public void Build(World world, Scene scene)
        {
            // The blueprint holds the objects themselves, so a second call would attach the same
            // ones again. The flag is set before attaching, which also bars a retry after a partly
            // failed build.
            if (built) throw new InvalidOperationException($"Scene \"{name}\" was already built; read it again for a new copy.");
            built = true;
            foreach (SceneObject root in roots) world.Attach(root, scene);
        }
    }
}
