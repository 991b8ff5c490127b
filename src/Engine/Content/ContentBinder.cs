/*
 * Extends the common JSON value reader with texts that point at something else: scene objects,
 * components, templates and assets. TryReadSpecial chooses the route by the field's type;
 * ReadReference searches the file's scope or the template library and passes the find through Fit,
 * while ReadAsset hands the path to a resolver. The scope is searched at the moment a reference is
 * read, so the objects it may name must be in the scope by then. Bad values surface as
 * JsonBindException, which the callers turn into a ContentException with the file name.
 */
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Content;

/// <summary>
/// Reads field values of a content file: the common JSON rules, plus references. Object and component fields take
/// "@/path" (an object; a component field takes the object's component of the field's type), "@/path:Type" (that
/// component) or "template:path" (the detached template, or its root's component); asset fields take
/// "asset:path" through <see cref="AssetResolvers"/>. A member that names no field is an error.
/// </summary>
internal sealed class ContentBinder(ReferenceScope scope, TemplateLibrary templates) : JsonValueReader
{
    const string TemplatePrefix = "template:";
    const string AssetPrefix = "asset:";

    /// <summary>
    /// The first matching case wins, so a type registered as a data asset never reaches
    /// AssetResolvers. Returning true with a null value is a valid outcome, the result of a JSON
    /// null; false leaves the type to the base reader.
    /// </summary>
    protected override bool TryReadSpecial(JsonNode node, Type type, string member, out object? value)
    {
        value = null;
        if (DataAssets.IsDataAsset(type)) value = ReadAsset(node, (_, path) => DataAssets.Load(type, templates, path), member);
        else if (AssetResolvers.TryGet(type, out AssetResolver? resolver)) value = ReadAsset(node, resolver, member);
        else if (IsReference(type)) value = ReadReference(node, type, member);
        else return false;
        return true;
    }

    protected override void UnknownMember(Type recordType, string name, string member) =>
        throw new JsonBindException(member, $"{recordType.Name} has no public field \"{name}\"");

    /// <summary>
    /// Any interface counts as a reference, matched later against the object's components, except
    /// those derived from IAsset, which name assets and not parts of an object.
    /// </summary>
    static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) ||
        (type.IsInterface && !typeof(IAsset).IsAssignableFrom(type));

    object? ReadReference(JsonNode node, Type type, string member)
    {
        if (node.IsNull) return null;
        string text = node.AsString;
        if (node.IsString && text.StartsWith('@')) return Fit(FindInFile(text, member), type, text, member);
        if (node.IsString && text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
            return Fit(FindTemplate(text[TemplatePrefix.Length..], member), type, text, member);
        throw Mismatch(member, "a reference \"@/path\", \"@/path:Type\" or \"template:path\"", node);
    }

    /// <summary>
    /// The last colon splits object from type: "@/Map/Player:Health" searches for "/Map/Player" and
    /// then its Health component. A colon inside an object's name is therefore taken as the start
    /// of a type. The component returned still has to pass Fit for the field's type.
    /// </summary>
    object FindInFile(string text, string member)
    {
        string path = text[1..];
        int colon = path.LastIndexOf(':');
        SceneObject obj = scope.Find(colon < 0 ? path : path[..colon])
            ?? throw new JsonBindException(member, $"\"{text}\" names no object of this file");
        if (colon < 0) return obj;
        string typeName = path[(colon + 1)..];
        if (!templates.Types.TryResolve(typeName, out Type? type, out string? problem)) throw new JsonBindException(member, problem);
        return obj.Find(type) ?? throw new JsonBindException(member, $"\"{text}\": the object has no {typeName}");
    }

    /// <summary>
    /// Hands over the library's object without cloning it, so fields naming a template refer to
    /// what the library returned.
    /// </summary>
    SceneObject FindTemplate(string path, string member) =>
        templates.TryGet(path, out SceneObject? template) ? template
            : throw new JsonBindException(member, $"unknown template \"{path}\"");

    /// <summary>The found object or component as a value of the field's type.</summary>
    static object Fit(object found, Type type, string text, string member) => found switch
    {
        Component c when type.IsInstanceOfType(c) => c,
        Component c => throw new JsonBindException(member, $"\"{text}\" is a {c.GetType().Name}, not a {type.Name}"),
        SceneObject o when type == typeof(SceneObject) => o,
        SceneObject o when type == typeof(Transform) => o.Transform,
        SceneObject o => o.Find(type) ?? throw new JsonBindException(member, $"\"{text}\" has no {type.Name}"),
        _ => throw new InvalidOperationException($"Unexpected reference target {found}."),
    };

    IAsset? ReadAsset(JsonNode node, AssetResolver resolver, string member)
    {
        if (node.IsNull) return null;
        if (!node.IsString || !node.AsString.StartsWith(AssetPrefix, StringComparison.Ordinal))
            throw Mismatch(member, "an asset reference \"asset:path\"", node);
        // "asset:cats/Tom" passes "cats/Tom" to the resolver.
        string path = node.AsString[AssetPrefix.Length..];
        try
        {
            return resolver(templates.Content, path);
        }
        catch (Exception e) when (e is not ContentException)
        {
            // Other failures gain the member name here. A ContentException is let through by the
            // filter because it already names the file at fault, such as a nested data asset.
            throw new JsonBindException(member, $"cannot load \"{node.AsString}\": {e.Message}", e);
        }
    }
}
