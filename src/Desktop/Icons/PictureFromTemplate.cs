using Tamberlow.Engine;

namespace Tamberlow.Desktop.Icons;

/// <summary>Places a copy of a template under its object when it is created: the subject of a staged picture.</summary>
public sealed class PictureFromTemplate : Component
{
    public SceneObject? Template;

    protected override void OnCreate()
    {
        if (Template is not null) World.Clone(Template, Transform);
    }
}
