/*
 * Converts meshes and materials to and from content JSON. The runtime calls Register as the module
 * initializer, which hands a reader and writer for each type to JsonConverters. Readers reject a
 * node of the wrong kind with a FormatException that quotes what was found.
 */
using System.Runtime.CompilerServices;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Rendering;

/// <summary>
/// The JSON forms of meshes and materials in content files. A mesh is a built-in primitive's name
/// ("cube"); a material is a colour text ("#7CC36B") or an object {"Name": "grass", "Color": "#7CC36B"}.
/// </summary>
internal static class RenderingJson
{
#pragma warning disable CA2255 // The engine registers its own types before any content is read.
    /// <summary>
    /// A module initializer must be static, parameterless and at least internal, so making this
    /// private would not compile.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        JsonConverters.Register(ReadMesh, mesh => mesh.Name);
        JsonConverters.Register(ReadMaterial, WriteMaterial);
    }

    static Mesh ReadMesh(JsonNode node)
    {
        if (!node.IsString) throw new FormatException($"expected a mesh name such as \"cube\", found {node}");
        return PrimitiveMeshes.Find(node.AsString) ?? throw new FormatException(
            $"no built-in mesh \"{node.AsString}\"; the primitives are {string.Join(", ", Mesh.PrimitiveNames)}");
    }

    static Material ReadMaterial(JsonNode node)
    {
        // The text serves as both name and colour: "#7CC36B" gives a material named "#7CC36B".
        if (node.IsString) return new Material { Name = node.AsString, Color = Color.Parse(node.AsString) };
        if (!node.IsObject) throw new FormatException($"expected a material colour \"#RRGGBB\" or an object with Name and Color, found {node}");
        // Fields absent from the object keep the defaults of a new Material, so {} is accepted.
        var material = new Material();
        foreach ((string name, JsonNode value) in node.Members)
        {
            // Names match by exact case, so "color" reaches the default branch and throws.
            switch (name)
            {
                case nameof(Material.Name):
                    material.Name = value.IsString ? value.AsString : throw new FormatException($"expected a material name text, found {value}");
                    break;
                case nameof(Material.Color):
                    material.Color = Color.Parse(value.IsString ? value.AsString : throw new FormatException($"expected a colour text \"#RRGGBB\", found {value}"));
                    break;
                default:
                    throw new FormatException($"a material has no field \"{name}\"; it has Name and Color");
            }
        }
        return material;
    }

    /// <summary>
    /// Writes the object form even for a material read from plain colour text.
    /// </summary>
    static JsonNode WriteMaterial(Material material) => new JsonObject
    {
        [nameof(Material.Name)] = material.Name,
        [nameof(Material.Color)] = material.Color.ToString(),
    };
}
