using System;
using Framework.Audio;
using Platform.Settings;

namespace Zestrova;

/// <summary>
/// The volumes of the music and effect collections: the options switches decide on (0.1 music, 0.175 effects)
/// or off (0), and the desktop settings' sliders scale that on a perceptual curve. Everything that sets the
/// collections' volumes goes through here so a slider is never undone by a later switch or intro end.
/// </summary>
public static class SoundLevels
{
    public const float MusicOn = 0.1f;
    public const float EffectsOn = 0.175f;

    /// <summary>Loudness of a slider position 0..1: cubic, close to how hearing grades level (0.5 ≈ −18 dB).</summary>
    public static float Curve(float slider)
    {
        float s = Math.Clamp(float.IsNaN(slider) ? 1f : slider, 0f, 1f);
        return s * s * s;
    }

    public static float Music(bool on) => on ? MusicOn * Curve(DesktopSettings.Current.musicVolume) : 0f;

    public static float Effects(bool on) => on ? EffectsOn * Curve(DesktopSettings.Current.effectsVolume) : 0f;

    public static void Set(SoundCollection[]? collections, float volume)
    {
        if (collections is null)
        {
            return;
        }
        for (int i = 0; i < collections.Length; i++)
        {
            if (collections[i] is { } collection)
            {
                collection.volume = volume;
            }
        }
    }
}
