namespace OutpostStrike.Engine;

/// <summary>
/// One step of a tune: a pitch as a MIDI note number (69 is A4, 440 Hz) or a rest, and its
/// length in beats.
/// </summary>
public readonly record struct Note(int Midi, float Beats)
{
    public bool IsRest => Midi < 0;

    /// <summary>Frequency in hertz (equal temperament, A4 = 440 Hz).</summary>
    public float Frequency => 440f * MathF.Pow(2f, (Midi - 69) / 12f);

    public static Note Rest(float beats) => new(-1, beats);

    /// <summary>A note by name: a letter A to G, optional '#' or 'b', then the octave ("C4", "F#3", "Bb2").</summary>
    public static Note Named(string name, float beats) => new(MidiOf(name), beats);

    private static readonly int[] LetterSemitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static int MidiOf(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new FormatException("a note name cannot be empty");
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"'{name}' is not a note name");
        int semitone = LetterSemitones[letter - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave number");
        return (octave + 1) * 12 + semitone;
    }
}
