using System;

namespace Content.Audio;

/// <summary>
/// Three resonant band-passes tuned to the formants of a vowel, for voices and growls. The vowel is a position
/// along U-O-A-E-I that may be swept while sounding; in between, the formants glide.
/// </summary>
public struct FormantFilter
{
    // Formant centres (Hz) and relative gains of a low, gravelly voice: u, o, a, e, i.
    private static readonly float[] F1 = { 300f, 450f, 700f, 480f, 280f };
    private static readonly float[] F2 = { 750f, 850f, 1150f, 1700f, 2100f };
    private static readonly float[] F3 = { 2250f, 2500f, 2500f, 2450f, 2800f };
    private static readonly float[] G2 = { 0.35f, 0.45f, 0.6f, 0.5f, 0.4f };
    private static readonly float[] G3 = { 0.12f, 0.15f, 0.25f, 0.2f, 0.2f };

    private StateVariableFilter _f1;
    private StateVariableFilter _f2;
    private StateVariableFilter _f3;
    private float _g2;
    private float _g3;

    public const float U = 0f;
    public const float O = 1f;
    public const float A = 2f;
    public const float E = 3f;
    public const float I = 4f;

    /// <summary>Tunes to <paramref name="vowel"/> (0 = U .. 4 = I); <paramref name="shift"/> scales every formant (a bigger head is lower).</summary>
    public void SetVowel(float vowel, float shift = 1f, float resonance = 8f)
    {
        float v = Math.Clamp(vowel, 0f, 3.999f);
        int i = (int)v;
        float f = v - i;
        _f1.Set(Lerp(F1, i, f) * shift, resonance);
        _f2.Set(Lerp(F2, i, f) * shift, resonance * 1.2f);
        _f3.Set(Lerp(F3, i, f) * shift, resonance * 1.5f);
        _g2 = Lerp(G2, i, f);
        _g3 = Lerp(G3, i, f);
    }

    public float Process(float input)
    {
        _f1.Process(input);
        _f2.Process(input);
        _f3.Process(input);
        return _f1.BandNormalized + _g2 * _f2.BandNormalized + _g3 * _f3.BandNormalized;
    }

    private static float Lerp(float[] table, int i, float f) => table[i] + (table[i + 1] - table[i]) * f;
}
