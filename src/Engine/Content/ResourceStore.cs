namespace Tamberlow.Engine.Content;

/// <summary>
/// ResourceStore by path under content/resources: texts ("Locale/en" is resources/Locale/en.json or .txt) and
/// templates ("Sounds/AudioManager" is resources/Sounds/AudioManager.json). A path that would leave the content
/// folder is refused.
/// </summary>
public sealed class ResourceStore(TemplateLibrary templates)
{
    const string Folder = "resources/";

    /// <summary>The text resource, or null when there is none.</summary>
    public TextFile? LoadText(string path) => TextFile.Load(templates.Content, Folder + path);

    /// <summary>The detached template resource (loaded once), or null when there is none; a bad file throws <see cref="ContentException"/>.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        string file = Folder + path + ".json";
        templates.Content.FullPath(file); // refuses a path that leaves the content folder
        return templates.TryLoad(file, out SceneObject? template) ? template : null;
    }
}
