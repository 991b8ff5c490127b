namespace Tamberlow.Engine.Animation;

/// <summary>
/// A clip tied to the nodes of one animated object. Paths are resolved once, here; a node the object lacks
/// is skipped, with one warning for the binding unless its track is optional.
/// </summary>
internal sealed class ClipBinding
{
    readonly Transform?[] nodes;

    public ClipBinding(MotionClip clip, SceneObject root)
    {
        Clip = clip;
        nodes = new Transform?[clip.Tracks.Count];
        List<string>? missing = null;
        for (int i = 0; i < nodes.Length; i++)
        {
            string path = clip.Tracks[i].Path;
            nodes[i] = root.Transform.Find(path);
            if (nodes[i] is null && !clip.Tracks[i].Optional) (missing ??= []).Add(path);
        }
        if (missing is not null)
            Log.Warning($"Clip \"{clip.Name}\" on \"{root.Name}\": no node {string.Join(", ", missing.Select(p => $"\"{p}\""))}; those tracks are skipped.");
    }

    public MotionClip Clip { get; }

    /// <summary>Writes the pose at <paramref name="time"/> (clip seconds, already wrapped or clamped).</summary>
    public void Apply(float time)
    {
        IReadOnlyList<NodeTrack> tracks = Clip.Tracks;
        for (int i = 0; i < nodes.Length; i++)
        {
            Transform? node = nodes[i];
            if (node is null || node.Object.IsDestroyed) continue;
            NodeTrack track = tracks[i];
            if (track.Position is { } position) node.LocalPosition = position.Sample(time);
            if (track.Rotation is { } rotation) node.LocalRotation = rotation.Sample(time);
            if (track.Scale is { } scale) node.LocalScale = scale.Sample(time);
        }
    }
}
