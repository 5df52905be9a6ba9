using System;

namespace Content.Audio;

/// <summary>Note names to frequencies: "A4" is 440 Hz, sharps as "#", flats as "b" ("F#3", "Bb2").</summary>
public static class Pitch
{
    public static float Frequency(string name) => Frequency(Midi(name));

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The MIDI note number of <paramref name="name"/>; C4 is 60.</summary>
    /// <exception cref="FormatException">The name is not a letter, an optional accidental and an octave.</exception>
    public static int Midi(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length < 2)
        {
            throw new FormatException($"'{name}' is not a note name.");
        }
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), out int octave) || octave < -1 || octave > 9)
        {
            throw new FormatException($"'{name}' has no octave.");
        }
        return (octave + 1) * 12 + semitone;
    }
}
