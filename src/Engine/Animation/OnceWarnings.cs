namespace Tamberlow.Engine.Animation;

/// <summary>Remembers which names were already warned about, so a bad name used every frame logs once.</summary>
internal sealed class OnceWarnings
{
    HashSet<(string kind, string name)>? seen;

    /// <summary>True the first time this kind and name are seen.</summary>
    public bool First(string kind, string name) => (seen ??= []).Add((kind, name));
}
