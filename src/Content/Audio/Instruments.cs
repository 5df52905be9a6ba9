using System;

namespace Content.Audio;

/// <summary>
/// One note of each instrument, rendered mono at about half full scale so songs can balance them by ear with
/// plain gains. A note carries its own ring-out past the held length.
/// </summary>
public static class Instruments
{
    public static float[] Render(Voice voice, float frequency, float held, uint seed)
    {
        var noise = new Noise(seed);
        var note = voice switch
        {
            Voice.Guitar => Guitar(frequency, held, ref noise),
            Voice.Marimba => Marimba(frequency, ref noise),
            Voice.Tuba => Tuba(frequency, held),
            Voice.Trumpet => Trumpet(frequency, held, ref noise),
            Voice.Whistle => Whistle(frequency, held, ref noise),
            Voice.Bell => Bell(frequency),
            Voice.Organ => Organ(frequency, held),
            Voice.Kick => Kick(),
            Voice.Shaker => Shaker(ref noise),
            Voice.Conga => Conga(330f, ref noise),
            Voice.CongaLow => Conga(220f, ref noise),
            Voice.Clap => Clap(ref noise),
            Voice.Woodblock => Woodblock(ref noise),
            Voice.Snap => Snap(ref noise),
            _ => throw new ArgumentOutOfRangeException(nameof(voice), voice, "No such instrument."),
        };
        // Whatever is left of a ring at the buffer's end goes out in 5 ms rather than in one step.
        int fade = Math.Min(note.Length, Synth.Frames(0.005f));
        for (int i = 0; i < fade; i++)
        {
            note[note.Length - 1 - i] *= (float)i / fade;
        }
        return note;
    }

    /// <summary>Twangy steel string: a bright pluck through a small wooden body, damped when the note is let go.</summary>
    private static float[] Guitar(float frequency, float held, ref Noise noise)
    {
        float[] s = Pluck.Render(frequency, held + 0.08f, 0.85f, 1.6f, ref noise);
        var body = new StateVariableFilter(210f, 1.2f);
        var bite = new StateVariableFilter(2600f, 0.9f);
        int release = Synth.Frames(held);
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            body.Process(x);
            bite.Process(x);
            float damp = i < release ? 1f : MathF.Exp(-(i - release) / (0.012f * Synth.Rate));
            s[i] = (x + 0.5f * body.Band + 0.35f * bite.High) * damp * 0.9f;
        }
        return s;
    }

    /// <summary>Rosewood bar: the fundamental, its tuned fourth harmonic and a tenth, and the mallet's knock.</summary>
    private static float[] Marimba(float frequency, ref Noise noise)
    {
        float decay = Math.Clamp(0.5f * 220f / frequency, 0.12f, 0.6f);
        int n = Synth.Frames(decay * 5f);
        var s = new float[n];
        var knock = new StateVariableFilter(frequency * 3f, 2f);
        float p1 = 0f, p2 = 0f, p3 = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            Oscillator.Advance(ref p1, frequency);
            Oscillator.Advance(ref p2, frequency * 3.93f);
            Oscillator.Advance(ref p3, frequency * 9.2f);
            float v = Oscillator.Sine(p1) * Envelope.Strike(t, 0.002f, decay)
                + 0.35f * Oscillator.Sine(p2) * Envelope.Strike(t, 0.001f, decay * 0.25f)
                + 0.12f * Oscillator.Sine(p3) * Envelope.Strike(t, 0.001f, decay * 0.08f);
            knock.Process(noise.Next());
            v += knock.BandNormalized * 0.4f * Envelope.Strike(t, 0.0005f, 0.004f);
            s[i] = v * 0.55f;
        }
        return s;
    }

    /// <summary>Round brass bass: saw and square under a lowpass that blooms on the attack, a sine underneath.</summary>
    private static float[] Tuba(float frequency, float held)
    {
        var env = new Envelope(0.02f, 0.12f, 0.75f, 0.09f);
        int n = Synth.Frames(env.End(held));
        var s = new float[n];
        var filter = new StateVariableFilter(400f, 0.9f);
        float phase = 0f, sub = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float level = env.Level(t, held);
            float f = frequency * (1f + 0.004f * MathF.Sin(t * 5.5f * MathF.Tau) * MathF.Min(1f, t * 2f));
            float inc = Oscillator.Advance(ref phase, f);
            Oscillator.Advance(ref sub, f);
            float raw = 0.6f * Oscillator.Saw(phase, inc) + 0.4f * Oscillator.Square(phase, inc, 0.42f);
            if ((i & 15) == 0)
            {
                filter.Set(frequency * (2.2f + 5f * Envelope.Strike(t, 0.015f, 0.08f)) + 120f, 1.1f);
            }
            float v = filter.Process(raw) * 0.8f + Oscillator.Sine(sub) * 0.5f;
            s[i] = Synth.SoftClip(v * 1.3f) * level * 0.55f;
        }
        return s;
    }

    /// <summary>Trumpet in a cup mute: a nasal saw with a quick "wah" opening and a breath of air at the front.</summary>
    private static float[] Trumpet(float frequency, float held, ref Noise noise)
    {
        var env = new Envelope(0.012f, 0.08f, 0.6f, 0.06f);
        int n = Synth.Frames(env.End(held));
        var s = new float[n];
        var mute = new StateVariableFilter(1400f, 3f);
        var horn = new StateVariableFilter(2800f, 2.5f);
        var lowpass = new StateVariableFilter(3000f, 0.7f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float level = env.Level(t, held);
            // Lip bend from a hair below up to pitch, then a little vibrato once the note settles.
            float bend = 1f - 0.03f * MathF.Exp(-t / 0.025f);
            float vib = 1f + 0.006f * MathF.Sin(t * 6f * MathF.Tau) * Math.Clamp((t - 0.15f) * 4f, 0f, 1f);
            float inc = Oscillator.Advance(ref phase, frequency * bend * vib);
            float raw = Oscillator.Saw(phase, inc) + 0.15f * noise.Next() * MathF.Exp(-t / 0.03f);
            if ((i & 15) == 0)
            {
                lowpass.Set(900f + 4200f * level, 0.8f);
            }
            float bright = lowpass.Process(raw);
            mute.Process(bright);
            horn.Process(bright);
            float v = 0.6f * mute.BandNormalized + 0.35f * horn.BandNormalized + 0.2f * bright;
            s[i] = Synth.SoftClip(v * 1.5f) * level * 0.5f;
        }
        return s;
    }

    /// <summary>A lonely whistle: near-sine with a slow vibrato and a breathy edge.</summary>
    private static float[] Whistle(float frequency, float held, ref Noise noise)
    {
        var env = new Envelope(0.05f, 0.2f, 0.8f, 0.15f);
        int n = Synth.Frames(env.End(held));
        var s = new float[n];
        var breath = new StateVariableFilter(frequency * 2f, 4f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float vib = 1f + 0.012f * MathF.Sin(t * 5f * MathF.Tau) * Math.Clamp(t * 2f, 0f, 1f);
            float slide = 1f - 0.04f * MathF.Exp(-t / 0.04f);
            Oscillator.Advance(ref phase, frequency * vib * slide);
            breath.Process(noise.Next());
            float v = Oscillator.Sine(phase) + 0.08f * Oscillator.Sine(Oscillator.Wrap(phase * 2f)) + 0.1f * breath.BandNormalized;
            s[i] = v * env.Level(t, held) * 0.45f;
        }
        return s;
    }

    /// <summary>A small bell: inharmonic partials ringing down at different speeds.</summary>
    private static float[] Bell(float frequency)
    {
        int n = Synth.Frames(1.6f);
        var s = new float[n];
        float p1 = 0f, p2 = 0f, p3 = 0f, p4 = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            Oscillator.Advance(ref p1, frequency);
            Oscillator.Advance(ref p2, frequency * 2.76f);
            Oscillator.Advance(ref p3, frequency * 5.4f);
            Oscillator.Advance(ref p4, frequency * 0.5f);
            float v = Oscillator.Sine(p1) * Envelope.Strike(t, 0.001f, 0.5f)
                + 0.45f * Oscillator.Sine(p2) * Envelope.Strike(t, 0.001f, 0.2f)
                + 0.25f * Oscillator.Sine(p3) * Envelope.Strike(t, 0.001f, 0.07f)
                + 0.2f * Oscillator.Sine(p4) * Envelope.Strike(t, 0.004f, 0.6f);
            s[i] = v * 0.35f;
        }
        return s;
    }

    /// <summary>A soft reed organ for held chords: triangles an octave apart, slow in and out.</summary>
    private static float[] Organ(float frequency, float held)
    {
        var env = new Envelope(0.12f, 0.3f, 0.85f, 0.35f);
        int n = Synth.Frames(env.End(held));
        var s = new float[n];
        float p1 = 0f, p2 = 0f, p3 = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float trem = 1f + 0.12f * MathF.Sin(t * 4.5f * MathF.Tau);
            Oscillator.Advance(ref p1, frequency);
            Oscillator.Advance(ref p2, frequency * 2.003f);
            Oscillator.Advance(ref p3, frequency * 0.998f);
            float v = Oscillator.Triangle(p1) + 0.35f * Oscillator.Triangle(p2) + 0.5f * Oscillator.Sine(p3);
            s[i] = v * env.Level(t, held) * trem * 0.25f;
        }
        return s;
    }

    /// <summary>A soft cajón-style kick: a sine that drops from 130 Hz to 48 Hz, with a pad of a click.</summary>
    private static float[] Kick()
    {
        int n = Synth.Frames(0.35f);
        var s = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float f = 48f + 82f * MathF.Exp(-t / 0.03f);
            Oscillator.Advance(ref phase, f);
            float v = Oscillator.Sine(phase) * Envelope.Strike(t, 0.001f, 0.09f);
            v += 0.25f * Oscillator.Sine(Oscillator.Wrap(phase * 5f)) * Envelope.Strike(t, 0.0005f, 0.004f);
            s[i] = Synth.SoftClip(v * 1.4f) * 0.6f;
        }
        return s;
    }

    /// <summary>Seed shaker: high noise that swells a moment and falls.</summary>
    private static float[] Shaker(ref Noise noise)
    {
        int n = Synth.Frames(0.09f);
        var s = new float[n];
        var hp = new StateVariableFilter(6500f, 0.8f);
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            hp.Process(noise.Next());
            float env = t < 0.012f ? t / 0.012f : MathF.Exp(-(t - 0.012f) / 0.022f);
            s[i] = hp.High * env * 0.35f;
        }
        return s;
    }

    /// <summary>A hand drum: a skin tone that falls a little in pitch, and the slap of the palm.</summary>
    private static float[] Conga(float tone, ref Noise noise)
    {
        int n = Synth.Frames(0.3f);
        var s = new float[n];
        var slap = new StateVariableFilter(1800f, 1.5f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            Oscillator.Advance(ref phase, tone * (1f + 0.25f * MathF.Exp(-t / 0.01f)));
            slap.Process(noise.Next());
            float v = Oscillator.Sine(phase) * Envelope.Strike(t, 0.001f, 0.07f)
                + 0.5f * slap.BandNormalized * Envelope.Strike(t, 0.0005f, 0.008f);
            s[i] = v * 0.5f;
        }
        return s;
    }

    /// <summary>A hand clap: three quick bursts of band-passed noise, then the room.</summary>
    private static float[] Clap(ref Noise noise)
    {
        int n = Synth.Frames(0.22f);
        var s = new float[n];
        var band = new StateVariableFilter(1300f, 1.6f);
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float env = 0f;
            for (int b = 0; b < 3; b++)
            {
                float tb = t - b * 0.011f;
                env += tb >= 0f && tb < 0.011f ? MathF.Exp(-tb / 0.003f) : 0f;
            }
            env += Envelope.Strike(t - 0.022f, 0.001f, 0.05f) * 0.8f;
            band.Process(noise.Next());
            s[i] = band.BandNormalized * env * 0.45f;
        }
        return s;
    }

    /// <summary>A wood block: a hollow, very short knock.</summary>
    private static float[] Woodblock(ref Noise noise)
    {
        int n = Synth.Frames(0.12f);
        var s = new float[n];
        var body = new StateVariableFilter(950f, 12f);
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float impulse = noise.Next() * Envelope.Strike(t, 0.0003f, 0.0015f);
            body.Process(impulse);
            s[i] = body.BandNormalized * 1.4f * Envelope.Strike(t, 0.0003f, 0.03f);
        }
        return s;
    }

    /// <summary>A finger snap: a sharp, bright crack with almost no tail.</summary>
    private static float[] Snap(ref Noise noise)
    {
        int n = Synth.Frames(0.07f);
        var s = new float[n];
        var band = new StateVariableFilter(2600f, 2.5f);
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            band.Process(noise.Next());
            s[i] = band.BandNormalized * Envelope.Strike(t, 0.0004f, 0.01f) * 0.6f;
        }
        return s;
    }
}
