using System.Numerics;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.Models;

/// <summary>
/// Reads a model file into a detached tree: the root (named after the file) holds the "nodes" tree, each node an
/// object; every entry of "parts" becomes a child of its node with a <see cref="MeshDrawer"/> of a built-in
/// primitive, scaled by its size, placed by its offset and rotation, in its colour; "sockets" map names to node
/// paths and land in a <see cref="ModelSockets"/> on the root.
/// </summary>
internal static class ModelFile
{
    public static SceneObject Read(ContentFields f, JsonNode doc, string name)
    {
        f.Object(doc, "", "nodes", "parts", "sockets");
        var root = new SceneObject(name);
        if (doc.HasKey("nodes")) AddNodes(f, root.Transform, f.Array(doc["nodes"], "nodes"), "nodes");
        if (doc.HasKey("parts"))
        {
            JsonNode parts = f.Array(doc["parts"], "parts");
            for (int i = 0; i < parts.Count; i++) AddPart(f, root.Transform, parts[i], $"parts[{i}]");
        }
        root.Add(new ModelSockets { Sockets = doc.HasKey("sockets") ? Sockets(f, root.Transform, doc["sockets"]) : [] });
        return root;
    }

    static void AddNodes(ContentFields f, Transform parent, JsonNode list, string field)
    {
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"{field}[{i}]";
            JsonNode entry = f.Object(list[i], at, "name", "position", "rotation", "scale", "children");
            string name = entry.HasKey("name") ? f.Text(entry["name"], at + ".name") : throw f.Fail(at, "a node needs a \"name\"");
            if (name.Length == 0 || name.Contains('/')) throw f.Fail(at + ".name", $"\"{name}\" is not a node name: it is empty or has a '/'");
            if (parent.Find(name) is not null) throw f.Fail(at + ".name", $"\"{parent.Object.Name}\" already has a node \"{name}\"");
            var node = new SceneObject(name);
            Place(f, node.Transform, entry, at, "position", "scale");
            node.Transform.SetParent(parent, keepWorld: false);
            if (entry.HasKey("children")) AddNodes(f, node.Transform, f.Array(entry["children"], at + ".children"), at + ".children");
        }
    }

    static void AddPart(ContentFields f, Transform root, JsonNode list, string field)
    {
        JsonNode entry = f.Object(list, field, "name", "node", "primitive", "size", "offset", "rotation", "color", "material");
        string nodePath = f.OptionalText(entry, "node", field) ?? "";
        Transform node = root.Find(nodePath) ?? throw f.Fail(field + ".node", $"no node \"{nodePath}\"");
        if (!entry.HasKey("primitive")) throw f.Fail(field, "a part needs a \"primitive\"");
        string primitive = f.Text(entry["primitive"], field + ".primitive");
        if (!Mesh.PrimitiveNames.Contains(primitive, StringComparer.OrdinalIgnoreCase))
            throw f.Fail(field + ".primitive", $"no primitive \"{primitive}\"; the primitives are {string.Join(", ", Mesh.PrimitiveNames)}");

        var part = new SceneObject(f.OptionalText(entry, "name", field) ?? primitive);
        Place(f, part.Transform, entry, field, "offset", "size");
        part.Transform.SetParent(node, keepWorld: false);
        var material = new Material { Color = entry.HasKey("color") ? f.Colour(entry["color"], field + ".color") : Color.White };
        if (f.OptionalText(entry, "material", field) is { } materialName) material.Name = materialName;
        part.Add(new MeshDrawer { Mesh = Mesh.Primitive(primitive), Material = material });
    }

    /// <summary>Local position, Euler rotation and scale, under the member names nodes or parts use for them.</summary>
    static void Place(ContentFields f, Transform t, JsonNode entry, string field, string positionKey, string scaleKey)
    {
        t.LocalPosition = f.OptionalVector(entry, positionKey, field, Vector3.Zero);
        t.LocalRotation = Rotations.FromEuler(f.OptionalVector(entry, "rotation", field, Vector3.Zero));
        t.LocalScale = f.OptionalVector(entry, scaleKey, field, Vector3.One);
    }

    static List<ModelSocket> Sockets(ContentFields f, Transform root, JsonNode map)
    {
        var sockets = new List<ModelSocket>();
        foreach ((string name, JsonNode value) in f.Map(map, "sockets").Members)
        {
            string path = f.Text(value, "sockets." + name);
            Transform node = root.Find(path) ?? throw f.Fail("sockets." + name, $"no node \"{path}\"");
            sockets.Add(new ModelSocket { Name = name, Node = node });
        }
        return sockets;
    }
}
