using System;
using Engine.Audio;

namespace Content.Audio;

/// <summary>The slingshot's rubber, the pepper in flight and where it lands, and the piñata's whack.</summary>
public static class SlingSounds
{
    /// <summary>The band at rest being touched: a slow rubbery creak.</summary>
    public static AudioClip Creak() => Synth.Effect(SoundPaths.SlingCreak, Rubber(0.3f, 35f, 55f, 700f, 900f, 0f, 101));

    /// <summary>A pepper grabbed: the band stretching, its creak speeding up into a squeak.</summary>
    public static AudioClip Stretch1() => Synth.Effect(SoundPaths.SlingStretch1, Rubber(0.35f, 30f, 95f, 600f, 1700f, 1f, 111));

    /// <summary>The second grab, a touch higher and quicker so repeats do not sound copied.</summary>
    public static AudioClip Stretch2() => Synth.Effect(SoundPaths.SlingStretch2, Rubber(0.3f, 40f, 110f, 750f, 2000f, 1f, 121));

    /// <summary>The band slapping back on its own.</summary>
    public static AudioClip Snap()
    {
        var mix = EffectParts.Empty(0.3f);
        EffectParts.Add(mix, Instruments.Render(Voice.Snap, 0f, 0f, 131), 0f, 1f);
        EffectParts.Add(mix, EffectParts.Thump(0.2f, 160f, 80f, 0.04f), 0.002f, 0.8f);
        return Synth.Effect(SoundPaths.SlingSnap, mix, 1.2f);
    }

    /// <summary>A pepper let go: the band's low twang and the pepper whooshing off.</summary>
    public static AudioClip Launch()
    {
        var noise = new Noise(141);
        var mix = EffectParts.Empty(0.5f);
        var twang = Pluck.Render(Pitch.Frequency("A2"), 0.35f, 1f, 0.4f, ref noise);
        // The band's pitch sinks as it relaxes.
        var bent = new float[twang.Length];
        float read = 0f;
        for (int i = 0; i < bent.Length; i++)
        {
            int at = (int)read;
            if (at >= twang.Length - 1)
            {
                break;
            }
            bent[i] = twang[at] + (twang[at + 1] - twang[at]) * (read - at);
            read += 1.25f - 0.45f * MathF.Min(1f, Synth.Time(i) / 0.2f);
        }
        EffectParts.Add(mix, bent, 0f, 0.9f);
        EffectParts.Add(mix, Instruments.Render(Voice.Snap, 0f, 0f, 142), 0f, 0.6f);
        EffectParts.Add(mix, EffectParts.Swoosh(0.4f, 2500f, 700f, 143, 1.2f), 0.02f, 0.6f);
        return Synth.Effect(SoundPaths.ChillyLaunch, mix, 1.2f);
    }

    /// <summary>A pepper landing in a mouth: a juicy splat.</summary>
    public static AudioClip Splat()
    {
        var mix = EffectParts.Empty(0.45f);
        EffectParts.Add(mix, EffectParts.Splat(0.4f, 0.8f, 151), 0f, 1f);
        EffectParts.Add(mix, EffectParts.Thump(0.18f, 200f, 70f, 0.04f), 0f, 0.6f);
        return Synth.Effect(SoundPaths.ChillySplat, mix, 1.4f);
    }

    /// <summary>A pepper landing in the sand: a dull thud and a puff of grains.</summary>
    public static AudioClip Thud()
    {
        var mix = EffectParts.Empty(0.35f);
        EffectParts.Add(mix, EffectParts.Thump(0.25f, 130f, 55f, 0.05f), 0f, 1f);
        EffectParts.Add(mix, EffectParts.Crackle(0.25f, 2500f, 2500f, 161), 0.005f, 0.5f);
        EffectParts.Add(mix, EffectParts.Swoosh(0.2f, 1200f, 400f, 162), 0f, 0.3f);
        return Synth.Effect(SoundPaths.ChillyThud, mix, 1.3f);
    }

    /// <summary>A bomb pepper going off: a cartoon boom with a low roll and debris.</summary>
    public static AudioClip Boom()
    {
        var noise = new Noise(171);
        var mix = EffectParts.Empty(1f);
        var rumble = EffectParts.Empty(0.95f);
        var low = new StateVariableFilter(3000f, 0.8f);
        for (int i = 0; i < rumble.Length; i++)
        {
            float t = Synth.Time(i);
            if ((i & 15) == 0)
            {
                low.Set(150f + 3500f * MathF.Exp(-t / 0.08f), 0.9f);
            }
            rumble[i] = low.Process(noise.Next()) * Envelope.Strike(t, 0.002f, 0.25f);
        }
        EffectParts.Add(mix, rumble, 0f, 1.2f);
        EffectParts.Add(mix, EffectParts.Thump(0.6f, 110f, 38f, 0.18f), 0f, 0.9f);
        EffectParts.Add(mix, EffectParts.Crackle(0.6f, 300f, 3500f, 172), 0.08f, 0.35f);
        return Synth.Effect(SoundPaths.ChillyBoom, mix, 1.6f);
    }

    /// <summary>The piñata struck: a papery thwack on cardboard, a squeak and a sprinkle of confetti.</summary>
    public static AudioClip PinataWhack()
    {
        var noise = new Noise(181);
        var mix = EffectParts.Empty(0.7f);
        var paper = EffectParts.Empty(0.12f);
        var band = new StateVariableFilter(1500f, 1.3f);
        for (int i = 0; i < paper.Length; i++)
        {
            band.Process(noise.Next());
            paper[i] = band.BandNormalized * Envelope.Strike(Synth.Time(i), 0.0005f, 0.02f);
        }
        EffectParts.Add(mix, paper, 0f, 1f);
        EffectParts.Add(mix, EffectParts.Thump(0.2f, 180f, 110f, 0.05f), 0f, 0.7f);
        EffectParts.Add(mix, EffectParts.Glide(0.16f, 900f, 1500f, 0.08f, 0.2f, 0.01f), 0.05f, 0.35f);
        EffectParts.Add(mix, EffectParts.Crackle(0.5f, 1200f, 7000f, 182), 0.06f, 0.4f);
        return Synth.Effect(SoundPaths.PinataWhack, mix, 1.2f);
    }

    // Rubber under strain: a train of stick-slip pulses whose rate climbs, rung through a band that rises with
    // the tension, and, when squeak > 0, a thin tone riding on top.
    private static float[] Rubber(float seconds, float fromRate, float toRate, float fromHz, float toHz, float squeak, uint seed)
    {
        var noise = new Noise(seed);
        int n = Synth.Frames(seconds);
        var s = new float[n];
        var band = new StateVariableFilter(fromHz, 6f);
        float pulse = 0f;
        float squeakPhase = 0f;
        for (int i = 0; i < n; i++)
        {
            float u = (float)i / n;
            float rate = fromRate + (toRate - fromRate) * u * u;
            pulse += rate * (1f + 0.3f * noise.Next()) / Synth.Rate;
            float impulse = 0f;
            if (pulse >= 1f)
            {
                pulse -= 1f;
                impulse = 1f;
            }
            if ((i & 15) == 0)
            {
                band.Set(fromHz + (toHz - fromHz) * u, 6f);
            }
            band.Process(impulse + 0.02f * noise.Next());
            Oscillator.Advance(ref squeakPhase, (toHz * 0.9f) * (0.7f + 0.3f * u));
            float sq = squeak * Oscillator.Sine(squeakPhase) * 0.25f * MathF.Max(0f, u - 0.5f) * 2f;
            float level = MathF.Min(1f, u * 12f) * MathF.Min(1f, (1f - u) * 8f);
            s[i] = (band.BandNormalized * 2f + sq) * level;
        }
        return s;
    }
}
