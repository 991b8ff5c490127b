/*
 * Builds the Tone shared by sound voices and music instruments from a recipe node. Read requires a
 * wave and replaces each other absent member with a default, handing envelope, filter and vibrato
 * to their own readers. Numbers pass through Bounded or Hertz, which throw with the joined field
 * path when a value is out of range; MusicFile and SoundFile use these two for their own numbers
 * as well.
 */
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Audio;

/// <summary>Reads the members every voice and instrument shares: wave, envelope, filter, vibrato and volume.</summary>
internal static class ToneFile
{
    /// <summary>
    /// Callers check a node against these names before calling Read, so a new member must be added
    /// here as well as read below.
    /// </summary>
    public static readonly string[] Members = ["wave", "envelope", "filter", "vibrato", "volume"];

    const float MaxHertz = 20000f;

    public static Tone Read(ContentFields f, JsonNode node, string field)
    {
        if (!node.HasKey("wave")) throw f.Fail(ContentFields.Join(field, "wave"), "a voice needs a \"wave\": " + WaveNames);
        // Audio. is needed before Envelope.Default and Vibrato.None because methods of this class
        // have the same names as those types.
        return new Tone(
            Wave(f, node["wave"], ContentFields.Join(field, "wave")),
            node.HasKey("envelope") ? Envelope(f, node["envelope"], ContentFields.Join(field, "envelope")) : Audio.Envelope.Default,
            node.HasKey("filter") ? Filter(f, node["filter"], ContentFields.Join(field, "filter")) : ToneFilter.None,
            node.HasKey("vibrato") ? Vibrato(f, node["vibrato"], ContentFields.Join(field, "vibrato")) : Audio.Vibrato.None,
            Bounded(f, node, "volume", field, 1f, 0f, 1f));
    }

    /// <summary>A frequency in hertz that people hear.</summary>
    public static float Hertz(ContentFields f, JsonNode node, string field)
    {
        float hertz = f.Number(node, field);
        // Written as a range to be inside, so NaN fails too.
        return hertz is >= 1f and <= MaxHertz ? hertz : throw f.Fail(field, $"{hertz} Hz is outside 1 to {MaxHertz} Hz");
    }

    /// <summary>An optional number of <paramref name="parent"/> that must lie in [min, max].</summary>
    public static float Bounded(ContentFields f, JsonNode parent, string key, string field, float fallback, float min, float max)
    {
        float value = f.OptionalNumber(parent, key, field, fallback);
        // The fallback is checked like a value from the file, so a fallback outside the range
        // throws when the key is absent. Callers with such a fallback test for the key first.
        return value >= min && value <= max ? value
            : throw f.Fail(ContentFields.Join(field, key), $"{value} is outside {min} to {max}");
    }

    /// <summary>
    /// Taken from the enum, so the messages list a new waveform without a change here.
    /// </summary>
    static string WaveNames => string.Join(", ", Enum.GetNames<Waveform>()).ToLowerInvariant();

    static Waveform Wave(ContentFields f, JsonNode node, string field)
    {
        string name = f.Text(node, field);
        // Compares names rather than parsing the enum, so "Sine" and "sine" match but a number
        // such as "0" does not.
        foreach (Waveform wave in Enum.GetValues<Waveform>())
            if (string.Equals(name, wave.ToString(), StringComparison.OrdinalIgnoreCase)) return wave;
        throw f.Fail(field, $"unknown wave \"{name}\": use {WaveNames}");
    }

    static Envelope Envelope(ContentFields f, JsonNode node, string field)
    {
        f.Object(node, field, "attack", "decay", "sustain", "release");
        // Members left out keep their default one by one: an envelope with only a decay of 0.2
        // still has sustain 1, so that decay changes nothing audible.
        Envelope d = Audio.Envelope.Default;
        return new Envelope(
            Bounded(f, node, "attack", field, d.Attack, 0f, 10f),
            Bounded(f, node, "decay", field, d.Decay, 0f, 10f),
            Bounded(f, node, "sustain", field, d.Sustain, 0f, 1f),
            Bounded(f, node, "release", field, d.Release, 0f, 10f));
    }

    static ToneFilter Filter(ContentFields f, JsonNode node, string field)
    {
        f.Object(node, field, "lowpass", "highpass", "order");
        // An order alone would filter nothing, so it is refused.
        if (!node.HasKey("lowpass") && !node.HasKey("highpass")) throw f.Fail(field, "a filter needs \"lowpass\" or \"highpass\" (Hz)");
        // 0 marks an absent cut-off and cannot come from the file, because Hertz starts at 1.
        float low = node.HasKey("lowpass") ? Hertz(f, node["lowpass"], ContentFields.Join(field, "lowpass")) : 0f;
        float high = node.HasKey("highpass") ? Hertz(f, node["highpass"], ContentFields.Join(field, "highpass")) : 0f;
        float order = Bounded(f, node, "order", field, 1f, 1f, 4f);
        // Checked before the cast, which would silently turn 2.5 into 2.
        if (order != MathF.Floor(order)) throw f.Fail(ContentFields.Join(field, "order"), "expected a whole number of stages, 1 to 4");
        return new ToneFilter(low, high, (int)order);
    }

    static Vibrato Vibrato(ContentFields f, JsonNode node, string field)
    {
        f.Object(node, field, "rate", "depth");
        // An empty vibrato object still wobbles, a quarter semitone either way 5 times a second;
        // leaving the member out or setting depth 0 gives a steady pitch.
        return new Vibrato(Bounded(f, node, "rate", field, 5f, 0.1f, 100f), Bounded(f, node, "depth", field, 0.25f, 0f, 12f));
    }
}
