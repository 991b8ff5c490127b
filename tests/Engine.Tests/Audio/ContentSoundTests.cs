/*
 * Renders the shipped clips through one shared library and judges them by number: length, peak
 * level, energy by frequency and pitch over time. The table gives each clip the range of seconds
 * its use allows, and SoundProbe does the measuring. A clip is held to its length and level here
 * only once it has a row in that table.
 */
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Content;
using Xunit;

namespace Tamberlow.Engine.Tests.Audio;

/// <summary>
/// The game's sounds and music render, fit their purpose and never clip. Set TAMBERLOW_SOUND_DIR to a folder
/// to get each as a WAV file there for listening.
/// </summary>
public class ContentSoundTests
{
    static readonly SoundLibrary library = SoundLibrary.For(ContentStore.BesideBinaries());

    public static TheoryData<string, float, float> Sounds => new()
    {
        { "player_bark1", 0.12f, 0.4f },
        { "player_bark2", 0.12f, 0.4f },
        { "bone_collect", 0.2f, 0.8f },
        { "grab_item", 0.04f, 0.2f },
        { "cage_open", 0.6f, 1.5f },
        { "ui_next", 0.08f, 0.3f },
        { "ui_back", 0.08f, 0.3f },
        { "ui_click", 0.01f, 0.06f },
        { "ui_error", 0.15f, 0.5f },
        { "ui_shop", 0.1f, 0.5f },
        { "ui_valid_move", 0.05f, 0.2f },
        { "ui_invalid_move", 0.08f, 0.3f },
        { "music/menu", 15f, 30f },
        { "music/game_1", 15f, 30f },
        { "music/game_2", 15f, 30f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EachSoundLastsAsLongAsItsPurposeAndNeverClips(string name, float shortest, float longest)
    {
        SoundClip clip = library.Clip(name);
        // The slash becomes an underscore, so "music/menu" is written as "music_menu.wav" and
        // needs no subfolder.
        if (Environment.GetEnvironmentVariable("TAMBERLOW_SOUND_DIR") is { Length: > 0 } folder)
            SoundProbe.WriteWav(clip, Path.Combine(folder, name.Replace('/', '_') + ".wav"));

        Assert.InRange(clip.Length, shortest, longest);
        // The lower bound catches a clip that renders almost silent; the extra 0.001 leaves room
        // for rounding to 16-bit samples.
        Assert.InRange(SoundProbe.Peak(clip), 0.2f, SampleMix.Headroom + 0.001f);
        Assert.Equal(name.StartsWith("music/", StringComparison.Ordinal), clip.Streamed);
    }

    [Theory]
    [InlineData("player_bark1")]
    [InlineData("player_bark2")]
    public void ABarkIsAFallingVoiceNotABeep(string name)
    {
        SoundClip clip = library.Clip(name);
        Assert.True(SoundProbe.EnergyShare(clip, 300f, 1500f) > 0.7f, "most of a bark's energy lies between 300 and 1500 Hz");
        // The windows cover 10 to 40 ms and 70 to 100 ms, so both fit inside the shortest bark
        // allowed, 0.12 s.
        float early = SoundProbe.PitchAt(clip, 0.01f, 0.03f), late = SoundProbe.PitchAt(clip, 0.07f, 0.03f);
        Assert.True(late < early * 0.85f, $"a bark's pitch falls: {early:0} Hz early, {late:0} Hz later");
    }

    [Fact]
    public void TheTwoBarksAreDifferent()
    {
        Assert.NotEqual(library.Clip("player_bark1").Length, library.Clip("player_bark2").Length);
    }
}
