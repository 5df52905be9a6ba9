using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Small clips whose every sample is known, so a mix can be checked by value.</summary>
internal static class TestClips
{
    public static AudioClip Constant(float value, float seconds, int frequency = AudioSystem.SampleRate, int channels = 1, string name = "constant")
    {
        int frames = (int)(seconds * frequency);
        var data = new float[frames * channels];
        System.Array.Fill(data, value);
        return new AudioClip(name, frequency, channels, data);
    }

    /// <summary>Frame i holds i (left) and −i (right for stereo): positions can be read back from the mix.</summary>
    public static AudioClip Ramp(int frames, int frequency, int channels = 1)
    {
        var data = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            data[i * channels] = i;
            if (channels == 2)
            {
                data[i * 2 + 1] = -i;
            }
        }
        return new AudioClip("ramp", frequency, channels, data);
    }
}
