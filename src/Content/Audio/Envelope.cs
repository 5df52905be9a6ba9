using System;

namespace Content.Audio;

/// <summary>An attack-decay-sustain-release envelope; times in seconds, levels 0..1.</summary>
public readonly struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(attack, 0.0005f);
        Decay = MathF.Max(decay, 0.0005f);
        Sustain = sustain;
        Release = MathF.Max(release, 0.0005f);
    }

    public float Attack { get; }

    public float Decay { get; }

    public float Sustain { get; }

    public float Release { get; }

    /// <summary>The level <paramref name="t"/> seconds after the note starts, with the key let go at <paramref name="gate"/>.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t < gate)
        {
            return Held(t);
        }
        float fromLevel = Held(gate);
        float r = (t - gate) / Release;
        return r >= 1f ? 0f : fromLevel * (1f - r) * (1f - r);
    }

    /// <summary>The time after which <see cref="Level"/> stays at zero.</summary>
    public float End(float gate) => gate + Release;

    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        float d = (t - Attack) / Decay;
        // An exponential fall that lands on the sustain level.
        return Sustain + (1f - Sustain) * MathF.Exp(-4f * d);
    }

    /// <summary>A struck sound: a short linear rise, then an exponential fall with the given time constant.</summary>
    public static float Strike(float t, float attack, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }
        return t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
    }
}
