using Tamberlow.Engine.Content;

namespace Tamberlow.Engine.Models;

/// <summary>
/// The part-list models of content/models: "Dogs/dog" is models/Dogs/dog.json. Each file is read once per
/// content folder into a detached tree and shared; clone it to use it. A bad or missing file throws
/// <see cref="ContentException"/> naming the file and the member at fault.
/// </summary>
public sealed class ModelLibrary
{
    const string Folder = "models/";

    readonly ContentStore content;

    ModelLibrary(ContentStore content) => this.content = content;

    public static ModelLibrary For(ContentStore content) => new(content);

    /// <summary>The detached model tree; the root is named after the file and carries the sockets.</summary>
    public SceneObject Get(string path) => ContentCache.Get(content, path, Read);

    /// <summary>
    /// Copies the model's nodes (with their parts) under <paramref name="target"/> and gives it a
    /// <see cref="ModelSockets"/> pointing at the copies, so the target is the model's root.
    /// </summary>
    public void AttachTo(SceneObject target, string path)
    {
        if (target.Find<ModelSockets>() is not null)
            throw new InvalidOperationException($"\"{target.Name}\" already has a model.");
        SceneObject copy = ObjectCloner.Clone(Get(path));
        while (copy.Transform.ChildCount > 0) copy.Transform.GetChild(0).SetParent(target.Transform, keepWorld: false);
        target.Add(new ModelSockets { Sockets = copy.Find<ModelSockets>()!.Sockets });
    }

    SceneObject Read(string path)
    {
        var f = new ContentFields(Folder + path + ".json");
        return ModelFile.Read(f, f.Load(content, $"there is no model \"{path}\""), Path.GetFileName(path));
    }
}
