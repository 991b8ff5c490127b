/*
 * Turns a parsed sound recipe into a clip, or passes it to MusicFile when it holds music. Read
 * checks the voices through ReadVoice and Pitch on the caller's thread and works out the clip's
 * length from them, since a clip needs its sample count before rendering. Mix then runs on a
 * worker with the parsed voices and adds them to one SampleMix that does not loop.
 */
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Audio;

/// <summary>
/// Reads a recipe of content/sounds, layered voices (<c>{ "voices": [...] }</c>) or music when the file has a
/// "tempo" (<see cref="MusicFile"/>), and starts rendering it on a worker; every fault of the file is found
/// before. The format is described in docs/SOUND_FORMAT.md.
/// </summary>
internal static class SoundFile
{
    /// <summary>The longest a sound or a piece of music may last, in seconds.</summary>
    public const float MaxSeconds = 120f;

    /// <summary>
    /// A voice carries its tone members beside its own, so the list extends the one an instrument
    /// uses.
    /// </summary>
    static readonly string[] VoiceMembers = [.. ToneFile.Members, "start", "length", "frequency"];

    public static SoundClip Read(ContentFields f, JsonNode doc, string name)
    {
        f.Map(doc, "");
        // Either key is enough, so a file with tracks but no tempo gets the music reader's message
        // about the missing tempo.
        if (doc.HasKey("tempo") || doc.HasKey("tracks")) return MusicFile.Read(f, doc, name);
        f.Object(doc, "", "voices", "volume");
        if (!doc.HasKey("voices")) throw f.Fail("voices", "a sound needs \"voices\" (music needs \"tempo\" and \"tracks\")");
        JsonNode list = f.Array(doc["voices"], "voices");
        if (list.Count == 0) throw f.Fail("voices", "a sound needs at least one voice");

        var voices = new Voice[list.Count];
        float end = 0f;
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i] = ReadVoice(f, list[i], $"voices[{i}]");
            // The clip ends when the last release has died away, not when the last hold ends:
            // start 0.2, length 0.5 and release 0.05 reach 0.75 s, or 33075 samples.
            end = MathF.Max(end, voices[i].Start + voices[i].Length + voices[i].Tone.Envelope.Release);
        }
        if (end > MaxSeconds) throw f.Fail("voices", $"the sound lasts {end:0.##} s; at most {MaxSeconds} s");
        float volume = ToneFile.Bounded(f, doc, "volume", "", 1f, 0f, 1f);

        // Rounded up so that a part of a sample at the end of the last release still has room.
        int length = (int)MathF.Ceiling(end * SoundClip.SampleRate);
        return SoundClip.RenderedOnWorker(name, length, streamed: false, () => Mix(voices, length, volume, name));
    }

    static short[] Mix(Voice[] voices, int length, float volume, string name)
    {
        var mix = new SampleMix(length, loop: false);
        // The index seeds the noise, so two noise voices in one sound differ, yet each render of
        // the clip repeats them.
        for (int i = 0; i < voices.Length; i++)
            mix.Add(voices[i].Tone, voices[i].Pitch, voices[i].Start, voices[i].Length, SampleMix.SeedFor(name, i));
        return mix.ToPcm(volume);
    }

    static Voice ReadVoice(ContentFields f, JsonNode node, string field)
    {
        f.Object(node, field, VoiceMembers);
        Tone tone = ToneFile.Read(f, node, field);
        if (!node.HasKey("length")) throw f.Fail(ContentFields.Join(field, "length"), "a voice needs a \"length\" in seconds");
        // The minimum keeps the hold above zero, which SampleMix divides by to find the position
        // in a glide.
        float length = ToneFile.Bounded(f, node, "length", field, 0f, 0.001f, MaxSeconds);
        float start = ToneFile.Bounded(f, node, "start", field, 0f, 0f, MaxSeconds);
        return new Voice(tone, Pitch(f, node, field, tone.Wave), start, length);
    }

    /// <summary>"frequency": hertz, or <c>{ "from": Hz, "to": Hz, "curve": "exponential" | "linear" }</c>; noise may go without.</summary>
    static Glide Pitch(ContentFields f, JsonNode voice, string voiceField, Waveform wave)
    {
        string field = ContentFields.Join(voiceField, "frequency");
        // Noise at 0 Hz draws a new random level for each sample; with a frequency it holds each
        // level for one period.
        if (!voice.HasKey("frequency"))
            return wave == Waveform.Noise ? Glide.Steady(0f) : throw f.Fail(field, "a pitched voice needs a \"frequency\" in Hz");
        JsonNode node = voice["frequency"];
        if (node.IsNumber) return Glide.Steady(ToneFile.Hertz(f, node, field));

        f.Object(node, field, "from", "to", "curve");
        if (!node.HasKey("from") || !node.HasKey("to")) throw f.Fail(field, "a glide needs \"from\" and \"to\" (Hz)");
        string curve = f.OptionalText(node, "curve", field) ?? "exponential";
        if (curve is not ("exponential" or "linear"))
            throw f.Fail(ContentFields.Join(field, "curve"), $"unknown curve \"{curve}\": use exponential or linear");
        // Hertz refuses anything below 1, so the ratio an exponential glide is built on never
        // divides by zero. From 200 to 800 Hz it passes 400 halfway, where a linear one passes
        // 500.
        return new Glide(ToneFile.Hertz(f, node["from"], field + ".from"), ToneFile.Hertz(f, node["to"], field + ".to"),
            curve == "exponential");
    }

    readonly record struct Voice(Tone Tone, Glide Pitch, float Start, float Length);
}
