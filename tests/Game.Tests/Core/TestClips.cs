using System;
using Engine.Audio;

namespace Game.Tests.Core;

internal static class TestClips
{
    /// <summary>A quiet mono clip at the mix rate.</summary>
    public static AudioClip Tone(string name, float seconds)
    {
        var data = new float[(int)(seconds * AudioSystem.SampleRate)];
        Array.Fill(data, 0.1f);
        return new AudioClip(name, AudioSystem.SampleRate, 1, data);
    }
}
