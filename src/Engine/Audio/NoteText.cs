using System.Globalization;

namespace Tamberlow.Engine.Audio;

/// <summary>
/// One note of a music track: pitches joined by '+' (a chord) or "R" for a rest, a colon, and a length in
/// whole notes: "C4:1/4" is a quarter-note middle C, "A3+C4+E4:1" a whole-note chord, "R:1/8" an eighth rest.
/// Pitches are a letter A–G, an optional '#' or 'b' and an octave 0–8; A4 is 440 Hz.
/// </summary>
internal readonly record struct NoteText(float[] Hertz, float WholeNotes)
{
    /// <summary>Reads one note; a bad one throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static NoteText Parse(string text)
    {
        int colon = text.IndexOf(':');
        if (colon <= 0) throw new FormatException($"\"{text}\" is not a note: expected PITCH:LENGTH, such as C4:1/4");
        string pitches = text[..colon];
        float length = Length(text[(colon + 1)..], text);
        if (pitches == "R") return new NoteText([], length);
        string[] names = pitches.Split('+');
        var hertz = new float[names.Length];
        for (int i = 0; i < names.Length; i++) hertz[i] = Pitch(names[i], text);
        return new NoteText(hertz, length);
    }

    static readonly int[] letterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G, from C

    static float Pitch(string name, string note)
    {
        if (name.Length is < 2 or > 3 || name[0] is < 'A' or > 'G')
            throw new FormatException($"\"{name}\" in \"{note}\" is not a pitch: expected a letter A–G, '#' or 'b', and an octave, such as F#3");
        int semitone = letterSemitones[name[0] - 'A'];
        int next = 1;
        if (name.Length == 3)
        {
            semitone += name[1] switch
            {
                '#' => 1,
                'b' => -1,
                _ => throw new FormatException($"\"{name}\" in \"{note}\": the sign after the letter is '#' or 'b'"),
            };
            next = 2;
        }
        char octave = name[next];
        if (octave is < '0' or > '8') throw new FormatException($"\"{name}\" in \"{note}\": the octave is 0 to 8");
        int midi = 12 * (octave - '0' + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    static float Length(string text, string note)
    {
        int slash = text.IndexOf('/');
        if (Whole(slash < 0 ? text : text[..slash]) is int top && (slash < 0 ? 1 : Whole(text[(slash + 1)..])) is int bottom)
            return top / (float)bottom;
        throw new FormatException($"\"{text}\" in \"{note}\" is not a length: expected whole notes as N or N/M, such as 1/4");
    }

    static int? Whole(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value is >= 1 and <= 64 ? value : null;
}
