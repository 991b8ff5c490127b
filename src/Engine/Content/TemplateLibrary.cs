using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Tamberlow.Engine.Content;

/// <summary>
/// Templates by path: "Enemies/cat" is content/templates/Enemies/cat.json, one object (its name defaults to
/// the file's). Each file is read once into a detached object tree and shared; clone it to use it. Safe to use
/// from several threads; a template that includes itself, directly or not, is an error, and so is a chain of
/// templates including one another more than <see cref="MaxDepth"/> deep.
/// </summary>
public sealed class TemplateLibrary(ContentStore content, ComponentTypes types)
{
    /// <summary>How many templates deep one may include another, through instances, references or tiles.</summary>
    public const int MaxDepth = 64;

    readonly ConcurrentDictionary<string, SceneObject> loaded = new(StringComparer.Ordinal);
    /// <summary>The templates being read, outermost first.</summary>
    readonly List<string> loading = [];
    readonly object gate = new();

    public ContentStore Content { get; } = content;
    public ComponentTypes Types { get; } = types;

    /// <summary>The detached template; a missing one or a bad file throws <see cref="ContentException"/>.</summary>
    public SceneObject Get(string path) =>
        TryGet(path, out SceneObject? template) ? template
            : throw new ContentException(FileOf(path), null, null, $"there is no template \"{path}\"");

    /// <summary>False when no file has that path; a file that cannot be read still throws.</summary>
    public bool TryGet(string path, [NotNullWhen(true)] out SceneObject? template) => TryLoad(FileOf(path), out template);

    static string FileOf(string path) => "templates/" + path + ".json";

    /// <summary>The template in a file of the content folder, read on first use.</summary>
    internal bool TryLoad(string file, [NotNullWhen(true)] out SceneObject? template)
    {
        if (loaded.TryGetValue(file, out template)) return true;
        if (!ContentFiles.Exists(Content, file)) return false;
        // One loader at a time: templates that include each other load on one thread, so a cycle is seen, not waited on.
        lock (gate)
        {
            if (loaded.TryGetValue(file, out template)) return true;
            if (loading.Contains(file)) throw new ContentException(file, null, null, "the template includes itself");
            if (loading.Count == MaxDepth)
                throw new ContentException(file, null, null, $"templates include one another more than {MaxDepth} deep, from {loading[0]}");
            loading.Add(file);
            try
            {
                template = Read(file);
                loaded[file] = template;
                return true;
            }
            finally
            {
                loading.RemoveAt(loading.Count - 1);
            }
        }
    }

    SceneObject Read(string file)
    {
        var scope = ReferenceScope.ForTemplate();
        var builder = new ObjectTreeBuilder(file, this, scope);
        SceneObject root = builder.Build(ContentFiles.Parse(file, Content.ReadText(file)), "", Path.GetFileNameWithoutExtension(file));
        scope.AddRoot(root);
        builder.BindFields();
        return root;
    }
}
