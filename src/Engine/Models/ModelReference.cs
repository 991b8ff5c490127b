using System.Numerics;
using System.Runtime.CompilerServices;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Models;

/// <summary>
/// A model template of content/models named by path ("Dogs/skin_002"), loaded off the main thread on request.
/// It keeps its latest load. Content fields give it as the path text. A path that leaves the models folder or
/// names no model fails the load; nothing is thrown.
/// </summary>
public sealed class ModelReference(string path) : IAsset
{
    public string Path { get; } = path;

    /// <summary>The kept, latest load; none before the first.</summary>
    public LoadOperation<SceneObject>? Operation { get; private set; }

    /// <summary>The kept load's status; <see cref="LoadStatus.None"/> before the first.</summary>
    public LoadStatus Status => Operation?.Status ?? LoadStatus.None;

    /// <summary>Starts a new load of the detached template, delivered by <paramref name="world"/>'s frame, and keeps it.</summary>
    public LoadOperation<SceneObject> LoadAsync(World world)
    {
        var load = new LoadOperation<SceneObject>(Read(world.Content));
        world.Loads.Track(load);
        return Operation = load;
    }

    /// <summary>
    /// The kept load when it succeeded or still runs (delivered by <paramref name="world"/>'s frame too, as the world
    /// that started it may be gone); otherwise a new one.
    /// </summary>
    public LoadOperation<SceneObject> Load(World world)
    {
        if (Operation is not { Status: LoadStatus.Succeeded or LoadStatus.Running } kept) return LoadAsync(world);
        kept.DeliverIn(world);
        return kept;
    }

    /// <summary>
    /// A copy of the template at a world position and rotation, under <paramref name="parent"/> when given, made on
    /// the main thread at delivery, from the load <see cref="Load"/> gives.
    /// </summary>
    public LoadOperation<SceneObject> CloneAsync(World world, Vector3 position, Quaternion rotation, Transform? parent)
    {
        LoadOperation<SceneObject> load = Load(world);
        var copy = new LoadOperation<SceneObject>(load.Loading, template => Place(world, template, position, rotation, parent));
        world.Loads.Track(copy);
        return copy;
    }

    Task<SceneObject> Read(ContentStore? content) =>
        content is null
            ? Task.FromException<SceneObject>(new InvalidOperationException($"Cannot load model \"{Path}\": the world has no content folder."))
            : Task.Run(() => ModelLibrary.For(content).Get(Path));

    static SceneObject Place(World world, SceneObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (parent is { Object.IsDestroyed: true })
            throw new InvalidOperationException($"The parent \"{parent.Object.Name}\" was destroyed before the copy was made.");
        return world.Clone(template, position, rotation, parent);
    }

    public override string ToString() => Path;

#pragma warning disable CA2255 // The engine registers its own types before any content is read.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterJson() =>
        JsonConverters.Register(
            node => node.IsString ? new ModelReference(node.AsString) : throw new FormatException($"expected a model path text, found {JsonText.Describe(node)}"),
            reference => (JsonNode)reference.Path);
}
