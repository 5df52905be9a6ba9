using System;

namespace Content.Audio;

/// <summary>
/// Waveforms of a phase in [0, 1). Saw and square are band-limited with polynomial steps at their jumps, so high
/// notes do not fold back into whistles; the triangle's harmonics fall fast enough to go without.
/// </summary>
public static class Oscillator
{
    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    public static float Saw(float phase, float increment) => 2f * phase - 1f - Step(phase, increment);

    public static float Square(float phase, float increment, float width = 0.5f)
    {
        float value = phase < width ? 1f : -1f;
        value += Step(phase, increment);
        value -= Step(Wrap(phase + 1f - width), increment);
        return value;
    }

    public static float Triangle(float phase) => 4f * MathF.Abs(phase - 0.5f) - 1f;

    /// <summary>Moves a phase on by <paramref name="frequency"/> Hz for one sample; returns the increment.</summary>
    public static float Advance(ref float phase, float frequency)
    {
        float increment = frequency / Synth.Rate;
        phase = Wrap(phase + increment);
        return increment;
    }

    public static float Wrap(float phase) => phase - MathF.Floor(phase);

    // The residual of a unit step smoothed over one sample either side of the jump.
    private static float Step(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
