using System;

namespace Content.Audio;

/// <summary>Building blocks the sound effects are layered from; each returns a fresh mono buffer.</summary>
public static class EffectParts
{
    /// <summary>Air moving: noise through a band-pass that sweeps from one centre to another, swelling in the middle.</summary>
    public static float[] Swoosh(float seconds, float fromHz, float toHz, uint seed, float resonance = 1.5f)
    {
        var noise = new Noise(seed);
        int n = Synth.Frames(seconds);
        var s = new float[n];
        var band = new StateVariableFilter(fromHz, resonance);
        for (int i = 0; i < n; i++)
        {
            float u = (float)i / n;
            if ((i & 15) == 0)
            {
                band.Set(fromHz * MathF.Pow(toHz / fromHz, u), resonance);
            }
            band.Process(noise.Next());
            s[i] = band.BandNormalized * MathF.Sin(u * MathF.PI) * MathF.Sin(u * MathF.PI);
        }
        return s;
    }

    /// <summary>A tone gliding exponentially between two pitches with a struck envelope; <paramref name="square"/> 0..1 adds edge.</summary>
    public static float[] Glide(float seconds, float fromHz, float toHz, float decay, float square = 0f, float attack = 0.002f)
    {
        int n = Synth.Frames(seconds);
        var s = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float u = (float)i / n;
            float inc = Oscillator.Advance(ref phase, fromHz * MathF.Pow(toHz / fromHz, u));
            float v = Oscillator.Sine(phase) * (1f - square) + Oscillator.Square(phase, inc) * square * 0.5f;
            s[i] = v * Envelope.Strike(t, attack, decay) * Tail(i, n);
        }
        return s;
    }

    /// <summary>A body blow: a low sine that drops in pitch, for thumps, thuds and kicks.</summary>
    public static float[] Thump(float seconds, float fromHz, float toHz, float decay)
    {
        int n = Synth.Frames(seconds);
        var s = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            Oscillator.Advance(ref phase, toHz + (fromHz - toHz) * MathF.Exp(-t / 0.025f));
            s[i] = Oscillator.Sine(phase) * Envelope.Strike(t, 0.001f, decay) * Tail(i, n);
        }
        return s;
    }

    /// <summary>Something wet: lowpassed noise in a few quick clumps whose colour drops, with a squelch underneath.</summary>
    public static float[] Splat(float seconds, float brightness, uint seed)
    {
        var noise = new Noise(seed);
        int n = Synth.Frames(seconds);
        var s = new float[n];
        var low = new StateVariableFilter(3000f, 0.9f);
        var squelch = new StateVariableFilter(600f, 5f);
        float clump = 0f;
        float clumpEnv = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float u = (float)i / n;
            if ((i & 15) == 0)
            {
                low.Set((500f + 4500f * brightness) * MathF.Exp(-3f * u), 0.9f);
                squelch.Set(700f * MathF.Exp(-2.5f * u) + 90f, 6f);
            }
            // Random clumps of droplets: a new one now and then, each decaying fast.
            if (noise.NextUnit() < 0.0009f + 0.004f * (1f - u))
            {
                clump = 0.4f + 0.6f * noise.NextUnit();
            }
            clumpEnv = MathF.Max(clumpEnv * 0.9992f, clump);
            clump = 0f;
            float x = noise.Next();
            low.Process(x);
            squelch.Process(x);
            float body = Envelope.Strike(t, 0.001f, seconds * 0.25f);
            s[i] = (low.Low * (0.6f * body + 0.5f * clumpEnv * body) + 0.5f * squelch.BandNormalized * body) * (1f - u);
        }
        return s;
    }

    /// <summary>Dry crackle: sparse random clicks through a high band, like confetti or sand grains.</summary>
    public static float[] Crackle(float seconds, float density, float centreHz, uint seed)
    {
        var noise = new Noise(seed);
        int n = Synth.Frames(seconds);
        var s = new float[n];
        var band = new StateVariableFilter(centreHz, 3f);
        float grain = 0f;
        for (int i = 0; i < n; i++)
        {
            float u = (float)i / n;
            if (noise.NextUnit() < density / Synth.Rate)
            {
                grain = noise.Range(0.3f, 1f) * (noise.NextUnit() < 0.5f ? -1f : 1f);
            }
            band.Process(grain + 0.05f * noise.Next());
            grain *= 0.6f;
            s[i] = band.BandNormalized * (1f - u);
        }
        return s;
    }

    // A 3 ms ramp at the very end, so a part cut short does not click.
    private static float Tail(int i, int n) => System.Math.Min(1f, (n - i) / (0.003f * Synth.Rate));

    /// <summary>A buffer of <paramref name="seconds"/> to layer parts into.</summary>
    public static float[] Empty(float seconds) => new float[Synth.Frames(seconds)];

    /// <summary>Layers <paramref name="part"/> into <paramref name="mix"/> at <paramref name="atSeconds"/>.</summary>
    public static void Add(float[] mix, float[] part, float atSeconds, float gain)
    {
        Synth.MixInto(mix, part, (int)(atSeconds * Synth.Rate), gain);
    }
}
