/*
 * Turns JSON object entries into detached SceneObject trees. Build creates or clones an object,
 * applies its placement and adds its parts, calling itself for children, while AddJob queues
 * component fields in a shared list. BindFields then walks that list through the binder, which
 * searches the scope given to the constructor. The caller must therefore build every root and add
 * it to that scope first, and call BindFields once at the end, since the list is not cleared.
 */
using System.Numerics;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Content;

/// <summary>
/// Builds the detached object trees of one content file in two passes: first every object with its components,
/// template instances and tiles; then every field value, so a reference may name any object of the file.
/// Every fault is a <see cref="ContentException"/> naming the file, the object path and the field.
/// </summary>
internal sealed partial class ObjectTreeBuilder
{
    const string DefaultName = "object";

    /// <summary>
    /// Build checks entry keys against this set, so a new member must be listed here as well as
    /// handled there.
    /// </summary>
    static readonly HashSet<string> ObjectMembers =
        ["name", "active", "static", "tag", "layer", "position", "rotation", "scale", "components", "children", "tiles", "template", "overrides", "model"];

    readonly string file;
    readonly TemplateLibrary templates;
    readonly ContentBinder binder;
    /// <summary>
    /// Kept in build order. An instance's overrides are queued after its own components and
    /// children, so where both set the same field of one component, the override is bound last and
    /// wins.
    /// </summary>
    readonly List<FieldJob> jobs = [];

    public ObjectTreeBuilder(string file, TemplateLibrary templates, ReferenceScope scope)
    {
        this.file = file;
        this.templates = templates;
        binder = new ContentBinder(scope, templates);
    }

    /// <summary>Pass one: the object <paramref name="entry"/> describes, with its components and children; no field is set yet.</summary>
    public SceneObject Build(JsonNode entry, string parentPath, string defaultName = DefaultName)
    {
        // The entry has no name yet, so this fault and those of the next two reads are reported at
        // the parent's path.
        if (!entry.IsObject) throw Fail(parentPath, null, Expected("an object", entry));
        string? name = OptionalText(entry, "name", parentPath);
        string? templatePath = OptionalText(entry, "template", parentPath);
        // Cloning lets the instance be renamed, moved and overridden without changing the
        // library's template. The joined path serves only the error message: with no name,
        // "enemies/Cat" under "Map" is reported as "Map/Cat".
        SceneObject obj = templatePath is null
            ? new SceneObject(name ?? defaultName)
            : ObjectCloner.Clone(Template(templatePath, Join(parentPath, name ?? templatePath.Split('/')[^1]), "template"));
        // Without a name, an instance keeps the one its clone carries, and the path below uses it.
        if (name is not null) obj.Name = name;
        string path = Join(parentPath, obj.Name);

        foreach (string key in entry.Keys)
            if (!ObjectMembers.Contains(key)) throw Fail(path, key, $"unknown member \"{key}\"");
        if (templatePath is null && entry.HasKey("overrides")) throw Fail(path, "overrides", "only a template instance has overrides");

        // Overrides come last so that their keys can reach components and children added by this
        // same entry, not just those from the template.
        ReadPlacement(obj, entry, path);
        if (entry.HasKey("model")) AddModel(obj, entry["model"], path);
        if (entry.HasKey("components")) AddComponents(obj, entry["components"], path);
        if (entry.HasKey("children")) AddChildren(obj, entry["children"], path);
        if (entry.HasKey("tiles")) AddTiles(obj, entry["tiles"], path);
        if (entry.HasKey("overrides")) AddOverrides(obj, entry["overrides"], path);
        return obj;
    }

    /// <summary>Pass two: every field value of every component built or overridden in pass one.</summary>
    public void BindFields()
    {
        foreach (FieldJob job in jobs)
            foreach ((string name, JsonNode value) in job.Fields.Members)
            {
                // Both were used in pass one: "type" chose the class and "enabled" was applied by
                // AddJob. Without this skip they would be read as fields of the component.
                if (name is "type" or "enabled") continue;
                try
                {
                    binder.ReadMember(job.Target, name, value, job.Label);
                }
                catch (JsonBindException e)
                {
                    throw Fail(job.ObjectPath, e.Member, e.Problem, e);
                }
            }
    }

    /// <summary>
    /// Only members present in the entry are applied, so a template instance keeps its clone's
    /// values for the others. These values are set at once, as none of them refers to another
    /// object.
    /// </summary>
    void ReadPlacement(SceneObject obj, JsonNode entry, string path)
    {
        if (entry.HasKey("active")) obj.SetActive(Value<bool>(entry["active"], path, "active"));
        if (entry.HasKey("static")) obj.IsStatic = Value<bool>(entry["static"], path, "static");
        if (entry.HasKey("tag")) obj.Tag = Text(entry["tag"], path, "tag");
        if (entry.HasKey("layer"))
        {
            string layerName = Text(entry["layer"], path, "layer");
            int layer = Layers.Index(layerName);
            // A negative index means that the layer name is not known.
            obj.Layer = layer >= 0 ? layer : throw Fail(path, "layer", $"unknown layer \"{layerName}\"");
        }
        if (entry.HasKey("position")) obj.Transform.LocalPosition = Value<Vector3>(entry["position"], path, "position");
        if (entry.HasKey("rotation")) obj.Transform.LocalRotation = Rotations.FromEuler(Value<Vector3>(entry["rotation"], path, "rotation"));
        if (entry.HasKey("scale")) obj.Transform.LocalScale = Value<Vector3>(entry["scale"], path, "scale");
    }

    void AddComponents(SceneObject obj, JsonNode list, string path)
    {
        if (!list.IsArray) throw Fail(path, "components", Expected("an array", list));
        for (int i = 0; i < list.Count; i++)
        {
            JsonNode entry = list[i];
            string field = $"components[{i}]";
            if (!entry.IsObject) throw Fail(path, field, Expected("an object", entry));
            if (!entry.HasKey("type")) throw Fail(path, field, "a component needs a \"type\"");
            Type type = ComponentType(Text(entry["type"], path, field + ".type"), path, field + ".type");
            // The component is added now and its fields wait, so a reference from anywhere in the
            // file can find it in pass two.
            AddJob(obj.Add(type), entry, path, type.Name);
        }
    }

    void AddChildren(SceneObject obj, JsonNode list, string path)
    {
        if (!list.IsArray) throw Fail(path, "children", Expected("an array", list));
        // Position, rotation and scale were read as local values before the child had a parent;
        // keepWorld: false keeps them as written, relative to the parent.
        foreach (JsonNode entry in list.Values) Build(entry, path).Transform.SetParent(obj.Transform, keepWorld: false);
    }

    /// <summary>Keys name a component type on the instance's root, or "Child/Path:Type" on one of its children.</summary>
    void AddOverrides(SceneObject instance, JsonNode overrides, string path)
    {
        if (!overrides.IsObject) throw Fail(path, "overrides", Expected("an object", overrides));
        foreach ((string key, JsonNode fields) in overrides.Members)
        {
            string label = "overrides." + key;
            // "Body/Head:Sprite" gives the child path "Body/Head" and the type "Sprite". With no
            // colon the index is -1, so the child path is empty, meaning the instance itself, and
            // the slice from 0 takes the whole key as the type.
            int colon = key.LastIndexOf(':');
            string childPath = colon < 0 ? "" : key[..colon];
            SceneObject target = instance.Transform.Find(childPath)?.Object
                ?? throw Fail(path, label, $"the instance has no child \"{childPath}\"");
            Type type = ComponentType(key[(colon + 1)..], path, label);
            // An override changes a component that is already there; it does not add a missing
            // one.
            Component component = target.Find(type) ?? throw Fail(path, label, $"\"{target.Name}\" has no {type.Name}");
            if (!fields.IsObject) throw Fail(path, label, Expected("an object", fields));
            // BindFields skips "type", so without this check the member would be ignored in
            // silence.
            if (fields.HasKey("type")) throw Fail(path, label + ".type", "an override names its component in its key");
            AddJob(component, fields, path, label);
        }
    }

    /// <summary>
    /// The enabled state is applied immediately, while the remaining members wait for BindFields.
    /// The label starts the field name in faults: the type name for a listed component,
    /// "overrides." plus the key for an override.
    /// </summary>
    void AddJob(Component target, JsonNode fields, string path, string label)
    {
        if (fields.HasKey("enabled")) target.Enabled = Value<bool>(fields["enabled"], path, label + ".enabled");
        jobs.Add(new FieldJob(target, fields, path, label));
    }

    /// <summary>
    /// Returns the library's object itself; Build and AddTiles clone it before placing it in a
    /// tree.
    /// </summary>
    SceneObject Template(string templatePath, string path, string field) =>
        templates.TryGet(templatePath, out SceneObject? template) ? template
            : throw Fail(path, field, $"unknown template \"{templatePath}\"");

    /// <summary>
    /// The problem text from the type table tells an unknown name from an ambiguous one, and is
    /// passed on unchanged.
    /// </summary>
    Type ComponentType(string name, string path, string field) =>
        templates.Types.TryResolve(name, out Type? type, out string? problem) ? type : throw Fail(path, field, problem);

    /// <summary>
    /// Reads a value during pass one, when the scope is still incomplete, so it suits plain values
    /// such as bool and Vector3 but not references to objects of the file.
    /// </summary>
    T Value<T>(JsonNode node, string path, string field)
    {
        try
        {
            return (T)binder.Read(node, typeof(T), field)!;
        }
        catch (JsonBindException e)
        {
            throw Fail(path, e.Member, e.Problem, e);
        }
    }

    string Text(JsonNode node, string path, string field) =>
        node.IsString ? node.AsString : throw Fail(path, field, Expected("a text", node));

    string? OptionalText(JsonNode entry, string key, string path) => entry.HasKey(key) ? Text(entry[key], path, key) : null;

    /// <summary>
    /// Roots have an empty parent path, so "Map" stays "Map" and its child becomes "Map/Player".
    /// </summary>
    static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    static string Expected(string what, JsonNode found) => $"expected {what}, found {JsonText.Describe(found)}";

    ContentException Fail(string path, string? field, string problem, Exception? inner = null) => new(file, path, field, problem, inner);

    /// <summary>Field values of <paramref name="Fields"/> waiting for pass two.</summary>
    readonly record struct FieldJob(Component Target, JsonNode Fields, string ObjectPath, string Label);
}
