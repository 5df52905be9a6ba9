using System;

namespace Content.Audio;

/// <summary>
/// A zombie voice: a saw throat with a sub-harmonic rattle and vocal fry, mixed with breath, through a formant
/// filter whose vowel and pitch glide over the sound. The shape is given as start and end values.
/// </summary>
public sealed class Growl
{
    public float Seconds { get; init; } = 1f;

    public float PitchStart { get; init; } = 90f;

    public float PitchEnd { get; init; } = 80f;

    /// <summary>Above 1 the pitch holds near the start and falls late; below 1 it moves early.</summary>
    public float PitchCurve { get; init; } = 1f;

    public float VowelStart { get; init; } = FormantFilter.O;

    public float VowelEnd { get; init; } = FormantFilter.A;

    /// <summary>0..1: depth of the half-pitch rattle that makes a voice a growl.</summary>
    public float Rattle { get; init; } = 0.6f;

    /// <summary>0..1: share of breath noise against the throat.</summary>
    public float Breath { get; init; } = 0.25f;

    /// <summary>Formant scale: below 1 a bigger, hollower head.</summary>
    public float Head { get; init; } = 0.85f;

    public float Attack { get; init; } = 0.04f;

    public float Release { get; init; } = 0.2f;

    /// <summary>Slow swells of loudness per second (0 for none).</summary>
    public float Throb { get; init; }

    public uint Seed { get; init; } = 1;

    public float[] Render()
    {
        var noise = new Noise(Seed);
        int n = Synth.Frames(Seconds);
        var output = new float[n];
        var formant = new FormantFilter();
        var wobble = new StateVariableFilter(6f, 0.7f);
        var fry = new StateVariableFilter(30f, 2f);
        float phase = 0f;
        float half = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float u = t / Seconds;
            if ((i & 31) == 0)
            {
                formant.SetVowel(VowelStart + (VowelEnd - VowelStart) * u, Head);
            }
            float shape = MathF.Pow(u, PitchCurve);
            wobble.Process(noise.Next());
            float f = (PitchStart + (PitchEnd - PitchStart) * shape) * (1f + 0.6f * wobble.Low);
            float inc = Oscillator.Advance(ref phase, f);
            Oscillator.Advance(ref half, f * 0.5f);
            float throat = Oscillator.Saw(phase, inc);
            throat *= 1f - Rattle * (0.5f + 0.5f * Oscillator.Sine(half));
            fry.Process(noise.Next());
            throat *= 1f + 2.5f * Rattle * fry.BandNormalized;
            float source = throat * (1f - Breath) + noise.Next() * Breath * 1.5f;
            float v = formant.Process(source);
            float level = Math.Clamp(t / Attack, 0f, 1f) * Math.Clamp((Seconds - t) / Release, 0f, 1f);
            if (Throb > 0f)
            {
                level *= 0.75f + 0.25f * MathF.Sin(t * Throb * MathF.Tau);
            }
            output[i] = Synth.SoftClip(v * 2f) * level;
        }
        return output;
    }
}
