using Engine.Audio;

namespace Content.Audio;

/// <summary>Zombie voices and feet. Voices are formant-swept saw throats; feet are thumps and sand.</summary>
public static class ZombieSounds
{
    /// <summary>Seconds of the walking moan; it loops for as long as the zombie walks.</summary>
    public const float WalkLoopSeconds = 3.2f;

    /// <summary>
    /// The walking moan: two lazy phrases, "hrrr... uhhh", laid round a loop so the second's tail rings into the
    /// first. Quiet enough to stack a few zombies.
    /// </summary>
    public static AudioClip WalkLoop()
    {
        int loop = Synth.Frames(WalkLoopSeconds);
        var phrases = new float[loop];
        var first = new Growl
        {
            Seconds = 1.4f, PitchStart = 78f, PitchEnd = 66f, VowelStart = FormantFilter.U, VowelEnd = FormantFilter.O,
            Rattle = 0.7f, Breath = 0.35f, Attack = 0.25f, Release = 0.5f, Throb = 2.5f, Seed = 201,
        }.Render();
        var second = new Growl
        {
            Seconds = 1.3f, PitchStart = 70f, PitchEnd = 84f, VowelStart = FormantFilter.O, VowelEnd = FormantFilter.A,
            Rattle = 0.55f, Breath = 0.3f, Attack = 0.3f, Release = 0.6f, Throb = 1.7f, Seed = 202,
        }.Render();
        AddWrapped(phrases, first, 0);
        AddWrapped(phrases, second, Synth.Frames(1.7f));
        return Synth.Loop(SoundPaths.GrowlWalkLoop, phrases, 1, 0.6f, 1.2f);
    }

    /// <summary>Idle grumbles, each with its own shape.</summary>
    public static AudioClip Grumble(int variant)
    {
        var growl = variant switch
        {
            1 => new Growl { Seconds = 0.6f, PitchStart = 95f, PitchEnd = 75f, VowelStart = FormantFilter.A, VowelEnd = FormantFilter.U, Seed = 211 },
            2 => new Growl { Seconds = 0.75f, PitchStart = 70f, PitchEnd = 100f, VowelStart = FormantFilter.U, VowelEnd = FormantFilter.A, Rattle = 0.75f, Seed = 212 },
            _ => new Growl { Seconds = 0.9f, PitchStart = 85f, PitchEnd = 60f, VowelStart = FormantFilter.E, VowelEnd = FormantFilter.O, Throb = 6f, Seed = 213 },
        };
        string path = variant switch
        {
            1 => SoundPaths.Grumble1,
            2 => SoundPaths.Grumble2,
            _ => SoundPaths.Grumble3,
        };
        return Synth.Effect(path, growl.Render(), 1.2f);
    }

    /// <summary>The first hit that breaks a zombie's stride: a splat and a surprised, rising "OOH-wah".</summary>
    public static AudioClip HurtBig()
    {
        var mix = EffectParts.Empty(0.75f);
        EffectParts.Add(mix, EffectParts.Splat(0.35f, 0.7f, 221), 0f, 0.8f);
        var voice = new Growl
        {
            Seconds = 0.6f, PitchStart = 170f, PitchEnd = 95f, PitchCurve = 0.5f, VowelStart = FormantFilter.O, VowelEnd = FormantFilter.A,
            Rattle = 0.45f, Breath = 0.15f, Head = 0.95f, Attack = 0.015f, Release = 0.25f, Seed = 222,
        }.Render();
        EffectParts.Add(mix, voice, 0.04f, 1f);
        return Synth.Effect(SoundPaths.HurtBig, mix, 1.3f);
    }

    /// <summary>A later hit: a shorter splat and a grunt.</summary>
    public static AudioClip Hurt()
    {
        var mix = EffectParts.Empty(0.5f);
        EffectParts.Add(mix, EffectParts.Splat(0.3f, 0.6f, 231), 0f, 0.8f);
        var voice = new Growl
        {
            Seconds = 0.35f, PitchStart = 130f, PitchEnd = 90f, PitchCurve = 0.6f, VowelStart = FormantFilter.A, VowelEnd = FormantFilter.U,
            Rattle = 0.6f, Breath = 0.2f, Attack = 0.01f, Release = 0.15f, Seed = 232,
        }.Render();
        EffectParts.Add(mix, voice, 0.03f, 1f);
        return Synth.Effect(SoundPaths.Hurt, mix, 1.3f);
    }

    /// <summary>The end: a long sinking moan that gurgles out, and a plop as it falls apart.</summary>
    public static AudioClip Death()
    {
        var mix = EffectParts.Empty(1.7f);
        var voice = new Growl
        {
            Seconds = 1.35f, PitchStart = 150f, PitchEnd = 50f, PitchCurve = 1.6f, VowelStart = FormantFilter.A, VowelEnd = FormantFilter.U,
            Rattle = 0.5f, Breath = 0.25f, Attack = 0.03f, Release = 0.5f, Throb = 7f, Seed = 241,
        }.Render();
        EffectParts.Add(mix, voice, 0f, 1f);
        EffectParts.Add(mix, EffectParts.Splat(0.4f, 0.5f, 242), 1.2f, 0.9f);
        EffectParts.Add(mix, EffectParts.Thump(0.3f, 120f, 50f, 0.07f), 1.22f, 0.7f);
        return Synth.Effect(SoundPaths.Death, mix, 1.2f);
    }

    /// <summary>The attack: a rough roar rising into a bite, then two wet chomps.</summary>
    public static AudioClip Attack()
    {
        var mix = EffectParts.Empty(1.2f);
        var roar = new Growl
        {
            Seconds = 0.85f, PitchStart = 105f, PitchEnd = 175f, PitchCurve = 0.7f, VowelStart = FormantFilter.A, VowelEnd = FormantFilter.E,
            Rattle = 0.85f, Breath = 0.3f, Head = 0.8f, Attack = 0.06f, Release = 0.2f, Seed = 251,
        }.Render();
        EffectParts.Add(mix, roar, 0f, 1f);
        for (int c = 0; c < 2; c++)
        {
            float at = 0.8f + c * 0.17f;
            EffectParts.Add(mix, Instruments.Render(Voice.Woodblock, 0f, 0f, 252u + (uint)c), at, 0.5f);
            EffectParts.Add(mix, EffectParts.Splat(0.15f, 0.9f, 254u + (uint)c), at, 0.6f);
        }
        return Synth.Effect(SoundPaths.Attack, mix, 1.4f);
    }

    /// <summary>The menu zombie knocked down to start a game: a big splat, a comic "oh?!", a pop and a ding.</summary>
    public static AudioClip MenuKill()
    {
        var mix = EffectParts.Empty(1.1f);
        EffectParts.Add(mix, EffectParts.Splat(0.45f, 0.9f, 261), 0f, 1f);
        EffectParts.Add(mix, EffectParts.Thump(0.25f, 180f, 60f, 0.05f), 0f, 0.7f);
        var oh = new Growl
        {
            Seconds = 0.45f, PitchStart = 120f, PitchEnd = 260f, PitchCurve = 2f, VowelStart = FormantFilter.O, VowelEnd = FormantFilter.O,
            Rattle = 0.3f, Breath = 0.1f, Head = 1f, Attack = 0.02f, Release = 0.15f, Seed = 262,
        }.Render();
        EffectParts.Add(mix, oh, 0.12f, 0.9f);
        EffectParts.Add(mix, EffectParts.Glide(0.08f, 500f, 1400f, 0.02f), 0.6f, 0.5f);
        EffectParts.Add(mix, Instruments.Render(Voice.Bell, Pitch.Frequency("G5"), 0f, 263), 0.66f, 0.5f);
        return Synth.Effect(SoundPaths.MenuKill, mix, 1.2f);
    }

    /// <summary>A foot dragged through sand.</summary>
    public static AudioClip Shuffle()
    {
        var mix = EffectParts.Empty(0.45f);
        EffectParts.Add(mix, EffectParts.Swoosh(0.42f, 700f, 1400f, 271, 0.8f), 0f, 0.8f);
        EffectParts.Add(mix, EffectParts.Crackle(0.42f, 1500f, 3000f, 272), 0f, 0.4f);
        return Synth.Effect(SoundPaths.Shuffle, mix);
    }

    /// <summary>A heavy, lopsided footstep in sand; each variant lands a little differently.</summary>
    public static AudioClip Step(int variant)
    {
        uint seed = 280u + (uint)variant * 7u;
        float weight = 1f + 0.08f * (variant - 2);
        var mix = EffectParts.Empty(0.22f);
        EffectParts.Add(mix, EffectParts.Thump(0.16f, 120f * weight, 60f * weight, 0.03f), 0f, 1f);
        EffectParts.Add(mix, EffectParts.Crackle(0.18f, 2200f + 300f * variant, 2000f + 250f * variant, seed), 0.004f, 0.6f);
        EffectParts.Add(mix, EffectParts.Swoosh(0.12f, 900f, 500f, seed + 1, 0.8f), 0.01f, 0.25f);
        string path = variant switch
        {
            1 => SoundPaths.Step1,
            2 => SoundPaths.Step2,
            3 => SoundPaths.Step3,
            _ => SoundPaths.Step4,
        };
        return Synth.Effect(path, mix, 1.3f);
    }

    private static void AddWrapped(float[] loop, float[] part, int start)
    {
        for (int i = 0; i < part.Length; i++)
        {
            loop[(start + i) % loop.Length] += part[i];
        }
    }
}
