using System;

namespace Content.Audio;

/// <summary>
/// A plucked string after Karplus and Strong: a burst of noise circulating in a delay line one period long, each
/// pass through a two-tap average that dulls it like a real string.
/// </summary>
public static class Pluck
{
    /// <param name="frequency">Pitch of the string in Hz.</param>
    /// <param name="seconds">Length of the note.</param>
    /// <param name="brightness">0..1: how much top the pick puts in the burst.</param>
    /// <param name="ring">Seconds for the string to fall 60 dB.</param>
    /// <param name="noise">The source of the burst; it moves on as the burst is drawn.</param>
    public static float[] Render(float frequency, float seconds, float brightness, float ring, ref Noise noise)
    {
        int frames = Synth.Frames(seconds);
        var output = new float[frames];
        float delay = Synth.Rate / frequency - 0.5f;
        int size = (int)delay + 3;
        var line = new float[size];
        float smooth = 0f;
        float mean = 0f;
        float lp = Math.Clamp(0.1f + 0.9f * brightness, 0.05f, 1f);
        for (int i = 0; i < size; i++)
        {
            smooth += lp * (noise.Next() - smooth);
            line[i] = smooth;
            mean += smooth;
        }
        // A burst with an offset would leave a thump that never decays.
        mean /= size;
        for (int i = 0; i < size; i++)
        {
            line[i] -= mean;
        }
        float feedback = MathF.Pow(0.001f, 1f / (frequency * MathF.Max(ring, 0.01f)));
        int write = 0;
        float previous = 0f;
        for (int n = 0; n < frames; n++)
        {
            float readPos = write - delay;
            if (readPos < 0f)
            {
                readPos += size;
            }
            int i0 = (int)readPos;
            float frac = readPos - i0;
            int i1 = i0 + 1 == size ? 0 : i0 + 1;
            float s = line[i0] + (line[i1] - line[i0]) * frac;
            line[write] = feedback * 0.5f * (s + previous);
            previous = s;
            output[n] = s;
            if (++write == size)
            {
                write = 0;
            }
        }
        return output;
    }
}
