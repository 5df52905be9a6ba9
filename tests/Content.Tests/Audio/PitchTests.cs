/*
 * Checks how Pitch turns note names into MIDI numbers and frequencies, and that malformed names
 * throw FormatException.
 */
using System;
using Content.Audio;
using Xunit;

namespace Content.Tests.Audio;

public sealed class PitchTests
{
    /// <summary>
    /// Frequencies are equal-tempered from A4: C4 lies nine semitones lower, 440 * 2^(-9/12) =
    /// 261.626. Cb4 keeps its letter's octave, so it is 59.
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440f)]
    [InlineData("C4", 60, 261.626f)]
    [InlineData("F#3", 54, 184.997f)]
    [InlineData("Bb2", 46, 116.541f)]
    [InlineData("Cb4", 59, 246.942f)]
    [InlineData("a5", 81, 880f)]
    public void Note_names_map_to_midi_numbers_and_frequencies(string name, int midi, float hz)
    {
        Assert.Equal(midi, Pitch.Midi(name));
        Assert.Equal(hz, Pitch.Frequency(name), 0.01f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    public void Malformed_names_are_rejected(string name)
    {
        Assert.Throws<FormatException>(() => Pitch.Midi(name));
    }
}
