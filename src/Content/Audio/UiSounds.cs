using Engine.Audio;

namespace Content.Audio;

/// <summary>Menu and reward sounds: short, bright and woody, tuned to the songs' key of C.</summary>
public static class UiSounds
{
    /// <summary>A button press: a dry wooden tick with a tiny pop.</summary>
    public static AudioClip Click()
    {
        var mix = EffectParts.Empty(0.07f);
        EffectParts.Add(mix, Instruments.Render(Voice.Woodblock, 0f, 0f, 11), 0f, 1f);
        EffectParts.Add(mix, EffectParts.Glide(0.03f, 2400f, 1800f, 0.006f), 0f, 0.35f);
        return Synth.Effect(SoundPaths.ButtonClick, mix);
    }

    /// <summary>A panel arrives: air rushing up under two quick marimba notes going up.</summary>
    public static AudioClip PanelShow()
    {
        var mix = EffectParts.Empty(0.45f);
        EffectParts.Add(mix, EffectParts.Swoosh(0.22f, 500f, 3500f, 21), 0f, 0.5f);
        EffectParts.Add(mix, Instruments.Render(Voice.Marimba, Pitch.Frequency("G5"), 0f, 22), 0.07f, 0.7f);
        EffectParts.Add(mix, Instruments.Render(Voice.Marimba, Pitch.Frequency("C6"), 0f, 23), 0.13f, 0.8f);
        return Synth.Effect(SoundPaths.PanelShow, mix);
    }

    /// <summary>A panel leaves: the same gesture turned down, softer.</summary>
    public static AudioClip PanelHide()
    {
        var mix = EffectParts.Empty(0.4f);
        EffectParts.Add(mix, EffectParts.Swoosh(0.2f, 3000f, 450f, 31), 0f, 0.5f);
        EffectParts.Add(mix, Instruments.Render(Voice.Marimba, Pitch.Frequency("E5"), 0f, 32), 0.04f, 0.55f);
        EffectParts.Add(mix, Instruments.Render(Voice.Marimba, Pitch.Frequency("G4"), 0f, 33), 0.1f, 0.65f);
        return Synth.Effect(SoundPaths.PanelHide, mix);
    }

    /// <summary>Not allowed: a muted trumpet's falling "wah-wah".</summary>
    public static AudioClip Deny()
    {
        var mix = EffectParts.Empty(0.55f);
        EffectParts.Add(mix, Instruments.Render(Voice.Trumpet, Pitch.Frequency("Bb3"), 0.16f, 41), 0f, 1f);
        EffectParts.Add(mix, Instruments.Render(Voice.Trumpet, Pitch.Frequency("A3"), 0.25f, 42), 0.22f, 1f);
        return Synth.Effect(SoundPaths.Deny, mix, 1.3f);
    }

    /// <summary>Bought: a till drawer's thunk, a bell and a coin.</summary>
    public static AudioClip Purchase()
    {
        var mix = EffectParts.Empty(0.9f);
        EffectParts.Add(mix, EffectParts.Thump(0.15f, 220f, 90f, 0.03f), 0f, 0.5f);
        EffectParts.Add(mix, Instruments.Render(Voice.Bell, Pitch.Frequency("C6"), 0f, 51), 0.03f, 0.8f);
        EffectParts.Add(mix, CoinChime(Pitch.Frequency("G6"), Pitch.Frequency("C7")), 0.1f, 0.45f);
        EffectParts.Add(mix, EffectParts.Crackle(0.25f, 400f, 6000f, 52), 0.06f, 0.3f);
        return Synth.Effect(SoundPaths.Purchase, mix);
    }

    /// <summary>A zombie figure picked: a rubbery boing and a spooky little run on the marimba.</summary>
    public static AudioClip SkinSelect()
    {
        var mix = EffectParts.Empty(0.7f);
        var boing = EffectParts.Empty(0.35f);
        float phase = 0f;
        for (int i = 0; i < boing.Length; i++)
        {
            float t = Synth.Time(i);
            // The spring: a pitch that overshoots and wobbles to rest.
            float f = 180f + 160f * (1f - System.MathF.Exp(-t / 0.03f)) + 60f * System.MathF.Sin(t * 28f) * System.MathF.Exp(-t / 0.08f);
            Oscillator.Advance(ref phase, f);
            boing[i] = (Oscillator.Sine(phase) + 0.3f * Oscillator.Triangle(Oscillator.Wrap(phase * 2f))) * Envelope.Strike(t, 0.003f, 0.1f);
        }
        EffectParts.Add(mix, boing, 0f, 0.7f);
        EffectParts.Add(mix, Instruments.Render(Voice.Marimba, Pitch.Frequency("E5"), 0f, 61), 0.1f, 0.6f);
        EffectParts.Add(mix, Instruments.Render(Voice.Marimba, Pitch.Frequency("G5"), 0f, 62), 0.17f, 0.6f);
        EffectParts.Add(mix, Instruments.Render(Voice.Marimba, Pitch.Frequency("Bb5"), 0f, 63), 0.24f, 0.7f);
        return Synth.Effect(SoundPaths.SkinSelect, mix);
    }

    /// <summary>A pepper picked: the sling's twang and a pinch of sizzle.</summary>
    public static AudioClip WeaponSelect()
    {
        var noise = new Noise(71);
        var mix = EffectParts.Empty(0.6f);
        EffectParts.Add(mix, Pluck.Render(Pitch.Frequency("E3"), 0.5f, 0.9f, 0.6f, ref noise), 0f, 0.8f);
        EffectParts.Add(mix, Pluck.Render(Pitch.Frequency("B3"), 0.45f, 0.9f, 0.5f, ref noise), 0.01f, 0.5f);
        EffectParts.Add(mix, EffectParts.Crackle(0.45f, 900f, 5000f, 72), 0.05f, 0.5f);
        EffectParts.Add(mix, EffectParts.Swoosh(0.3f, 6000f, 3000f, 73), 0.05f, 0.15f);
        return Synth.Effect(SoundPaths.WeaponSelect, mix);
    }

    /// <summary>Coins: the two-note chime a fourth apart.</summary>
    public static AudioClip Coin()
    {
        var mix = CoinChime(Pitch.Frequency("B5"), Pitch.Frequency("E6"));
        return Synth.Effect(SoundPaths.Coin, mix);
    }

    /// <summary>One step of a score count: tiny and high, as it repeats fifty times a second.</summary>
    public static AudioClip ScoreTick()
    {
        var mix = EffectParts.Glide(0.03f, 2600f, 2900f, 0.006f, 0.3f, 0.0005f);
        return Synth.Effect(SoundPaths.ScoreTick, mix);
    }

    private static float[] CoinChime(float first, float second)
    {
        var mix = EffectParts.Empty(0.45f);
        EffectParts.Add(mix, EffectParts.Glide(0.08f, first, first, 0.5f, 0.5f, 0.001f), 0f, 0.6f);
        var ring = EffectParts.Glide(0.38f, second, second, 0.12f, 0.5f, 0.001f);
        EffectParts.Add(mix, ring, 0.07f, 0.7f);
        return mix;
    }
}
