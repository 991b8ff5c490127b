using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Tamberlow.Engine.Content;

/// <summary>
/// Templates by path: "Enemies/cat" is content/templates/Enemies/cat.json, one object (its name defaults to
/// the file's). Each file is read once into a detached object tree and shared; clone it to use it. Safe to use
/// from several threads; a template that includes itself, directly or not, is an error.
/// </summary>
public sealed class TemplateLibrary(ContentStore content, ComponentTypes types)
{
    readonly ConcurrentDictionary<string, SceneObject> loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> loading = new(StringComparer.Ordinal);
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
            if (!loading.Add(file)) throw new ContentException(file, null, null, "the template includes itself");
            try
            {
                template = Read(file);
                loaded[file] = template;
                return true;
            }
            finally
            {
                loading.Remove(file);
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
