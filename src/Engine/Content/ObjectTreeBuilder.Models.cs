using Tamberlow.Engine.Json;
using Tamberlow.Engine.Models;

namespace Tamberlow.Engine.Content;

internal sealed partial class ObjectTreeBuilder
{
    /// <summary>The "model" member: the object becomes the root of a copy of the part-list model content/models/&lt;path&gt;.json.</summary>
    void AddModel(SceneObject obj, JsonNode node, string path)
    {
        string model = Text(node, path, "model");
        try
        {
            ModelLibrary.For(templates.Content).AttachTo(obj, model);
        }
        catch (Exception e) when (e is ContentException or InvalidOperationException)
        {
            throw Fail(path, "model", e.Message, e);
        }
    }
}
