/*
 * Feeds small sound recipes, written as JSON in the tests, to the sound library and measures the
 * clips that come out. Recipes with "voices" give a plain clip, and those with "tempo" and
 * "tracks" give streamed music that loops. Expected lengths, pitches and levels are worked out
 * from the numbers in the recipe, so a change to a recipe means new expectations below it. The
 * remaining tests check that a faulty or missing recipe is refused with its file and field named.
 */
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Tests.Content;
using Xunit;

namespace Tamberlow.Engine.Tests.Audio;

public class SoundRecipeTests
{
    /// <summary>
    /// Writes the recipe to a content folder of its own and renders it. The folder is deleted on
    /// return, so the clip has to hold its samples by then. A faulty recipe throws from here.
    /// </summary>
    static SoundClip Render(string json, string name = "probe")
    {
        using var content = new TempContent(($"sounds/{name}.json", json));
        return SoundLibrary.For(content.Store).Clip(name);
    }

    [Fact]
    public void VoicesLastFromTheirStartThroughTheirReleaseAndALoudMixIsLimitedNotClipped()
    {
        SoundClip clip = Render("""
            { "voices": [
                { "wave": "square", "length": 0.2, "frequency": 220 },
                { "wave": "saw", "start": 0.1, "length": 0.2, "frequency": 330, "envelope": { "release": 0.1 } },
                { "wave": "noise", "length": 0.3 } ] }
            """);
        // The second voice ends last: start 0.1 + length 0.2 + release 0.1 = 0.4 s. The noise ends
        // at 0.3 s.
        Assert.Equal((int)MathF.Ceiling(0.4f * SoundClip.SampleRate), clip.SampleCount);
        Assert.False(clip.Streamed);
        // Three loud voices together would pass full scale, so the peak must sit at the headroom,
        // neither above it nor well below.
        Assert.InRange(SoundProbe.Peak(clip), SampleMix.Headroom - 0.01f, SampleMix.Headroom + 0.001f);

        SoundClip quiet = Render("""{ "voices": [ { "wave": "sine", "length": 0.5, "frequency": 440, "volume": 0.5 } ], "volume": 0.5 }""");
        // Voice volume and recipe volume multiply: 0.5 * 0.5 = 0.25 of full scale.
        Assert.Equal(0.25f, SoundProbe.Peak(quiet), 0.01f);
    }

    [Fact]
    public void EnvelopeAndGlideShapeTheVoice()
    {
        SoundClip clip = Render("""
            { "voices": [ { "wave": "sine", "length": 1, "frequency": { "from": 200, "to": 800 },
                            "envelope": { "attack": 0.1, "decay": 0.2, "sustain": 0.5, "release": 0.5 } } ] }
            """);
        // The glide moves by equal ratios, not equal steps: halfway from 200 to 800 Hz it is at
        // 400, where a straight line would be at 500. The middle window is centred on 0.5 s for
        // this. At 1.1 s the voice is in its release and holds the final 800 Hz.
        Assert.Equal(200f, SoundProbe.PitchAt(clip, 0f, 0.05f), 15f);
        Assert.Equal(400f, SoundProbe.PitchAt(clip, 0.475f, 0.05f), 25f);
        Assert.Equal(800f, SoundProbe.PitchAt(clip, 1.1f, 0.05f), 40f);

        // The RMS of a full-scale sine is 1/√2, and the envelope's gain scales it in the checks
        // below.
        float sine = 1f / MathF.Sqrt(2f);
        // The first 2205 samples are half of the 0.1 s attack at 44100 samples a second, so the
        // gain climbs from 0 to 0.5. A straight ramp has the RMS of its top divided by √3. These
        // sample counts assume that rate.
        Assert.Equal(0.5f * sine / MathF.Sqrt(3f), SoundProbe.Rms(clip, 0, 2205), 0.02f);
        // The last 10 ms of the attack, where the gain is close to 1.
        Assert.Equal(sine, SoundProbe.Rms(clip, (int)(0.09f * SoundClip.SampleRate), 441), 0.05f);
        // Attack and decay are over at 0.3 s, so at 0.5 s the gain rests at the sustain level of
        // 0.5.
        Assert.Equal(0.5f * sine, SoundProbe.Rms(clip, (int)(0.5f * SoundClip.SampleRate), 2205), 0.03f);
        Assert.Equal(0f, SoundProbe.Rms(clip, clip.SampleCount - 441), 0.01f);
    }

    /// <summary>
    /// At tempo 120 a beat lasts 0.5 s and a whole note 2 s. C4 sounds from 0 to 0.5 s, A4 to 1 s,
    /// and the chord of the second track from 1 to 2 s.
    /// </summary>
    [Fact]
    public void MusicPlaysItsNotesAtTheTempoAndLoopsItsTailIntoTheStart()
    {
        SoundClip clip = Render("""
            { "tempo": 120, "tracks": [
                { "instrument": { "wave": "triangle", "envelope": { "release": 0.4 } }, "notes": ["C4:1/4 A4:1/4", "R:1/2"] },
                { "instrument": { "wave": "sine", "volume": 0.5, "envelope": { "release": 0.5 } }, "notes": "R:1/2 E3+G3:1/2" } ] }
            """, "tune");
        Assert.True(clip.Streamed);
        // The length is that of the notes alone; the chord's 0.5 s release adds nothing to it
        // because it is folded into the start.
        Assert.Equal(2 * SoundClip.SampleRate, clip.SampleCount);
        Assert.Equal(261.6f, SoundProbe.PitchAt(clip, 0.1f, 0.2f), 8f);
        // C4 is released at 0.5 s and rings for 0.4 s, so A4 is measured from 0.9 s, when it
        // sounds alone.
        Assert.Equal(440f, SoundProbe.PitchAt(clip, 0.9f, 0.08f), 12f);

        // The chord's release rings past the end and is heard over the loop's first note.
        SoundClip alone = Render("""
            { "tempo": 120, "tracks": [ { "instrument": { "wave": "triangle", "envelope": { "release": 0.4 } }, "notes": ["C4:1/4 A4:1/4", "R:1/2"] } ] }
            """, "tune");
        Assert.True(SoundProbe.Rms(clip, 0, 4410) > SoundProbe.Rms(alone, 0, 4410) * 1.05f);
    }

    /// <summary>
    /// Each row holds a recipe, the path of the field to be blamed and a part of the message. A
    /// fault in an array of note texts names the entry, as in "notes[1]", while a single text is
    /// named as "notes". In the last row the first track lasts 4 beats and the second only 2, and
    /// tracks must be equally long.
    /// </summary>
    public static TheoryData<string, string, string> BadRecipes => new()
    {
        { "{ }", "voices", "needs \"voices\"" },
        { """{ "voices": [] }""", "voices", "at least one voice" },
        { """{ "voices": [ { "wave": "sine", "length": 0.1 } ] }""", "voices[0].frequency", "needs a \"frequency\"" },
        { """{ "voices": [ { "wave": "buzz", "length": 0.1 } ] }""", "voices[0].wave", "unknown wave \"buzz\"" },
        { """{ "voices": [ { "wave": "noise" } ] }""", "voices[0].length", "needs a \"length\"" },
        { """{ "voices": [ { "wave": "noise", "length": 500 } ] }""", "voices[0].length", "outside" },
        { """{ "voices": [ { "wave": "noise", "length": 1, "volum": 1 } ] }""", "voices[0].volum", "unknown member" },
        { """{ "voices": [ { "wave": "noise", "length": 1, "envelope": { "sustain": 2 } } ] }""", "voices[0].envelope.sustain", "outside 0 to 1" },
        { """{ "voices": [ { "wave": "noise", "length": 1, "filter": { "order": 2 } } ] }""", "voices[0].filter", "\"lowpass\" or \"highpass\"" },
        { """{ "voices": [ { "wave": "sine", "length": 1, "frequency": { "from": 9, "to": 30000 } } ] }""", "voices[0].frequency.to", "outside 1 to 20000 Hz" },
        { """{ "voices": [ { "wave": "sine", "length": 1, "frequency": { "from": 90, "to": 300, "curve": "s" } } ] }""", "voices[0].frequency.curve", "unknown curve" },
        { """{ "voices": [ { "wave": "noise", "length": 1 } ], "volume": 3 }""", "volume", "outside 0 to 1" },
        { """{ "tracks": [] }""", "tempo", "needs a \"tempo\"" },
        { """{ "tempo": 90, "tracks": [ { "instrument": { "wave": "sine" }, "notes": "C4:1" } ], "volume": -1 }""", "volume", "outside 0 to 1" },
        { """{ "tempo": 90, "tracks": [ { "instrument": { "wave": "sine" }, "notes": "C4:1/4 H4:1/4" } ] }""", "tracks[0].notes", "\"H4\"" },
        { """{ "tempo": 90, "tracks": [ { "instrument": { "wave": "sine" }, "notes": ["C4:1/4", "C4"] } ] }""", "tracks[0].notes[1]", "PITCH:LENGTH" },
        { """{ "tempo": 90, "tracks": [ { "instrument": { "wave": "sine" }, "notes": "C4:1/0" } ] }""", "tracks[0].notes", "not a length" },
        { """{ "tempo": 90, "tracks": [ { "instrument": { "wave": "sine", "length": 1 }, "notes": "C4:1" } ] }""", "tracks[0].instrument.length", "unknown member" },
        { """{ "tempo": 90, "tracks": [ { "instrument": { "wave": "sine" }, "notes": "C4:1" }, { "instrument": { "wave": "saw" }, "notes": "C4:1/2" } ] }""", "tracks[1].notes", "lasts 2 beats" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void ABadRecipeFailsNamingTheFileAndTheField(string json, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => Render(json, "bad"));
        Assert.Equal(("sounds/bad.json", field), (e.File, e.Field));
        Assert.Contains(problem, e.Problem);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("../scenes/Room")]
    public void AClipThatIsNotASoundFileFailsNamingIt(string path)
    {
        // The second path leads to a file that does exist, the scene written here. It must be
        // refused all the same, because it lies outside the sounds folder.
        using var content = new TempContent(("scenes/Room.json", "{ \"objects\": [] }"));
        var e = Assert.Throws<ContentException>(() => SoundLibrary.For(content.Store).Clip(path));
        Assert.Equal($"sounds/{path}.json", e.File);
        Assert.Contains("there is no sound", e.Message);
    }
}
