/*
 * Turns a parsed music recipe into a streamed clip mixed to loop, in two stages. Read works on the
 * caller's thread: it checks tempo, tracks and volume, has ReadTrack and ReadRun turn each track
 * into an instrument and a list of notes, and throws at the first fault. Only then does it queue
 * Mix, which adds the notes to one SampleMix on a worker. Times stay in whole notes until Mix
 * multiplies them into seconds.
 */
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Audio;

/// <summary>
/// Reads music: <c>{ "tempo": 96, "tracks": [ { "instrument": { "wave": "triangle", ... }, "notes": ["C4:1/4 E4:1/4 G4:1/2", ...] } ] }</c>.
/// The tempo counts quarter notes a minute. Every track must last as long as the others; the piece loops,
/// so notes ringing past the end sound on at its start. Music clips are streamed, and rendered on a worker.
/// </summary>
internal static class MusicFile
{
    public static SoundClip Read(ContentFields f, JsonNode doc, string name)
    {
        f.Object(doc, "", "tempo", "tracks", "volume");
        if (!doc.HasKey("tempo")) throw f.Fail("tempo", "music needs a \"tempo\" in quarter notes a minute");
        // A whole note is four quarters, so tempo 96 gives 240 / 96 = 2.5 seconds.
        float secondsPerWhole = 4f * 60f / ToneFile.Bounded(f, doc, "tempo", "", 0f, 20f, 400f);
        if (!doc.HasKey("tracks")) throw f.Fail("tracks", "music needs \"tracks\"");
        JsonNode list = f.Array(doc["tracks"], "tracks");
        if (list.Count == 0) throw f.Fail("tracks", "music needs at least one track");

        var tracks = new Track[list.Count];
        for (int i = 0; i < tracks.Length; i++)
        {
            tracks[i] = ReadTrack(f, list[i], $"tracks[{i}]");
            // Lengths are sums of floats, so three notes of 1/3 may miss 1 by a rounding error.
            // The tolerance lets that pass, while a missing 1/64 (about 0.0156) is still caught.
            if (MathF.Abs(tracks[i].WholeNotes - tracks[0].WholeNotes) > 1e-4f)
                throw f.Fail($"tracks[{i}].notes", $"lasts {tracks[i].WholeNotes * 4:0.###} beats but tracks[0] lasts {tracks[0].WholeNotes * 4:0.###}");
        }
        float seconds = tracks[0].WholeNotes * secondsPerWhole;
        if (seconds > SoundFile.MaxSeconds) throw f.Fail("tracks", $"the music lasts {seconds:0.##} s; at most {SoundFile.MaxSeconds} s");
        float volume = ToneFile.Bounded(f, doc, "volume", "", 1f, 0f, 1f);

        // Rounded to the nearest sample because the mix wraps at this length: four whole notes at
        // tempo 96 last 10 s, or 441000 samples.
        int length = (int)MathF.Round(seconds * SoundClip.SampleRate);
        return SoundClip.RenderedOnWorker(name, length, streamed: true, () => Mix(tracks, secondsPerWhole, length, volume, name));
    }

    static short[] Mix(Track[] tracks, float secondsPerWhole, int length, float volume, string name)
    {
        var mix = new SampleMix(length, loop: true);
        int voice = 0;
        foreach (Track track in tracks)
        {
            float at = 0f;
            foreach (NoteText note in track.Notes)
            {
                // A rest has no pitches, so it only moves the time on. A chord adds one voice per
                // pitch at the same start, and the running voice number gives each a different
                // noise seed.
                foreach (float hertz in note.Hertz)
                    mix.Add(track.Instrument, Glide.Steady(hertz), at * secondsPerWhole, note.WholeNotes * secondsPerWhole, SampleMix.SeedFor(name, voice++));
                at += note.WholeNotes;
            }
        }
        return mix.ToPcm(volume);
    }

    static Track ReadTrack(ContentFields f, JsonNode node, string field)
    {
        f.Object(node, field, "instrument", "notes");
        if (!node.HasKey("instrument")) throw f.Fail(ContentFields.Join(field, "instrument"), "a track needs an \"instrument\"");
        string instrumentField = ContentFields.Join(field, "instrument");
        // The allowed names are passed here because ToneFile.Read does not check for others
        // itself.
        JsonNode instrument = f.Object(node["instrument"], instrumentField, ToneFile.Members);
        Tone tone = ToneFile.Read(f, instrument, instrumentField);

        string notesField = ContentFields.Join(field, "notes");
        if (!node.HasKey("notes")) throw f.Fail(notesField, "a track needs \"notes\"");
        JsonNode notes = node["notes"];
        var parsed = new List<NoteText>();
        if (notes.IsString) ReadRun(f, notes, notesField, parsed);
        else
        {
            f.Array(notes, notesField);
            for (int i = 0; i < notes.Count; i++) ReadRun(f, notes[i], $"{notesField}[{i}]", parsed);
        }
        // Reached by an empty list and by texts of nothing but spaces, since ReadRun drops empty
        // tokens.
        if (parsed.Count == 0) throw f.Fail(notesField, "a track needs at least one note");
        return new Track(tone, parsed, parsed.Sum(n => n.WholeNotes));
    }

    /// <summary>A text of notes separated by spaces, a bar or a phrase.</summary>
    static void ReadRun(ContentFields f, JsonNode node, string field, List<NoteText> into)
    {
        foreach (string token in f.Text(node, field).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                into.Add(NoteText.Parse(token));
            }
            catch (FormatException e)
            {
                // NoteText does not know where its token came from, so its message is thrown again
                // with the field.
                throw f.Fail(field, e.Message, e);
            }
        }
    }

    readonly record struct Track(Tone Instrument, List<NoteText> Notes, float WholeNotes);
}
