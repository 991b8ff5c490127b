/*
 * Turns a parsed clip document into a MotionClip. Read is the way in: it builds a NodeTrack
 * through Track and Keys for each entry of "tracks", an AnimationEvent through Event for each
 * entry of "events", then hands them to the MotionClip constructor. A field path such as
 * "tracks.Armature/root.rotation[1]" grows on the way down, so that a failure can name the exact
 * place. No state is kept between calls.
 */
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Animation;

/// <summary>
/// Reads a clip file: <c>{ "length": 1, "loop": true, "tracks": { "Armature/root/head": { "rotation":
/// [[0, [0, 0, 0]], [0.5, [10, 0, 0]]] } }, "events": [{ "time": 0.5, "method": "Bark", "argument": "woof" }] }</c>.
/// Keys are [time, [x, y, z]]; the length defaults to the latest key.
/// </summary>
internal static class ClipFile
{
    /// <summary>
    /// The order is fixed: Track hands the key lists to NodeTrack by index, 0 as position, 1 as
    /// rotation, 2 as scale.
    /// </summary>
    static readonly string[] Channels = ["position", "rotation", "scale"];
    static readonly string[] TrackMembers = [.. Channels, "optional"];

    public static MotionClip Read(ContentFields f, JsonNode doc, string name)
    {
        f.Object(doc, "", "length", "loop", "tracks", "events");
        var tracks = new List<NodeTrack>();
        if (doc.HasKey("tracks"))
            foreach ((string path, JsonNode entry) in f.Map(doc["tracks"], "tracks").Members)
                tracks.Add(Track(f, path, entry, "tracks." + path));

        var events = new List<AnimationEvent>();
        if (doc.HasKey("events"))
        {
            JsonNode list = f.Array(doc["events"], "events");
            for (int i = 0; i < list.Count; i++) events.Add(Event(f, list[i], $"events[{i}]"));
        }

        // With tracks ending at 0.5 and 1.2 the length becomes 1.2; event times do not count.
        // DefaultIfEmpty yields 0 when there are no tracks, where Max alone would throw.
        float length = doc.HasKey("length") ? f.Number(doc["length"], "length") : tracks.Select(t => t.LastKeyTime).DefaultIfEmpty().Max();
        bool loop = doc.HasKey("loop") && f.Flag(doc["loop"], "loop");
        try
        {
            return new MotionClip(name, length, loop, tracks, events);
        }
        catch (ArgumentException e)
        {
            throw f.Fail("", e.Message, e);
        }
    }

    static NodeTrack Track(ContentFields f, string path, JsonNode entry, string field)
    {
        f.Object(entry, field, TrackMembers);
        // A channel the file leaves out stays null, which is distinct from an empty list.
        var keys = new List<Keyframe>?[Channels.Length];
        for (int c = 0; c < Channels.Length; c++)
            if (entry.HasKey(Channels[c])) keys[c] = Keys(f, entry[Channels[c]], ContentFields.Join(field, Channels[c]));
        try
        {
            bool optional = entry.HasKey("optional") && f.Flag(entry["optional"], ContentFields.Join(field, "optional"));
            return new NodeTrack(path, keys[0], keys[1], keys[2], optional);
        }
        catch (ArgumentException e)
        {
            // Rethrown with this track's field, so the message points at the track and not at the
            // whole clip.
            throw f.Fail(field, e.Message, e);
        }
    }

    static List<Keyframe> Keys(ContentFields f, JsonNode node, string field)
    {
        JsonNode list = f.Array(node, field);
        var keys = new List<Keyframe>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"{field}[{i}]";
            JsonNode key = f.Array(list[i], at);
            // Checked before key[0] and key[1] are read. The key [0.5, [10, 0, 0]] becomes time
            // 0.5 with vector (10, 0, 0).
            if (key.Count != 2) throw f.Fail(at, "a key is [time, [x, y, z]]");
            keys.Add(new Keyframe(f.Number(key[0], at + "[0]"), f.Vector(key[1], at + "[1]")));
        }
        return keys;
    }

    static AnimationEvent Event(ContentFields f, JsonNode entry, string field)
    {
        f.Object(entry, field, "time", "method", "argument");
        // Only the method is required: a missing time means 0, the clip's start.
        if (!entry.HasKey("method")) throw f.Fail(field, "an event needs a \"method\"");
        return new AnimationEvent(f.OptionalNumber(entry, "time", field, 0f), f.Text(entry["method"], field + ".method"),
            f.OptionalText(entry, "argument", field));
    }
}
