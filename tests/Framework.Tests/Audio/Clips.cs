using System;
using Engine.Audio;

namespace Framework.Tests.Audio;

internal static class Clips
{
    /// <summary>A mono clip at the mix rate holding one value, so what plays can be read from the mix.</summary>
    public static AudioClip Constant(string name, float value, float seconds)
    {
        var data = new float[(int)(seconds * AudioSystem.SampleRate)];
        Array.Fill(data, value);
        return new AudioClip(name, AudioSystem.SampleRate, 1, data);
    }
}
