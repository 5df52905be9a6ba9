using System;
using Engine.Audio;

namespace Content.Audio;

/// <summary>Shared helpers of the synthesiser: the rate, buffer arithmetic, shaping and the final clip.</summary>
public static class Synth
{
    public const int Rate = AudioSystem.SampleRate;

    /// <summary>The loudest a finished sound effect may be; the mixer's own ceiling sits above it.</summary>
    public const float EffectPeak = 0.9f;

    /// <summary>Songs sit lower so effects read over them.</summary>
    public const float SongPeak = 0.75f;

    public static int Frames(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds * Rate));

    public static float Time(int frame) => (float)frame / Rate;

    /// <summary>A smooth saturator: linear near zero, never past ±1.</summary>
    public static float SoftClip(float x)
    {
        if (x > 3f)
        {
            return 1f;
        }
        if (x < -3f)
        {
            return -1f;
        }
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from frame <paramref name="offset"/>; what runs past the end is dropped.</summary>
    public static void MixInto(float[] target, float[] source, int offset, float gain)
    {
        int end = Math.Min(target.Length, offset + source.Length);
        for (int i = Math.Max(0, offset); i < end; i++)
        {
            target[i] += source[i - offset] * gain;
        }
    }

    public static float Peak(ReadOnlySpan<float> data)
    {
        float peak = 0f;
        foreach (float s in data)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> data)
    {
        if (data.Length == 0)
        {
            return 0f;
        }
        double sum = 0;
        foreach (float s in data)
        {
            sum += s * s;
        }
        return (float)Math.Sqrt(sum / data.Length);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> data, float peak)
    {
        float current = Peak(data);
        if (current <= 1e-9f)
        {
            return;
        }
        float gain = peak / current;
        for (int i = 0; i < data.Length; i++)
        {
            data[i] *= gain;
        }
    }

    /// <summary>Short ramps at both ends so a one-shot never starts or stops on a step.</summary>
    public static void Fade(float[] data, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(data.Length, Frames(inSeconds));
        for (int i = 0; i < fadeIn; i++)
        {
            data[i] *= (float)i / fadeIn;
        }
        int fadeOut = Math.Min(data.Length, Frames(outSeconds));
        for (int i = 0; i < fadeOut; i++)
        {
            data[data.Length - 1 - i] *= (float)i / fadeOut;
        }
    }

    /// <summary>
    /// Finishes a one-shot: saturates lightly, fades the ends, sets the level and wraps it as a mono 16-bit clip
    /// (what the sound cache stores too, so a first start sounds exactly like the later ones).
    /// </summary>
    public static AudioClip Effect(string name, float[] data, float drive = 1f)
    {
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = SoftClip(data[i] * drive);
        }
        Fade(data, 0.001f, 0.006f);
        Normalize(data, EffectPeak);
        return new AudioClip(name, Rate, 1, Pcm16(data));
    }

    /// <summary>Finishes a loop: no fades (its end flows into its start), saturated and levelled pointwise, kept as 16-bit samples.</summary>
    public static AudioClip Loop(string name, float[] interleaved, int channels, float peak, float drive = 1f)
    {
        for (int i = 0; i < interleaved.Length; i++)
        {
            interleaved[i] = SoftClip(interleaved[i] * drive);
        }
        Normalize(interleaved, peak);
        return new AudioClip(name, Rate, channels, Pcm16(interleaved));
    }

    /// <summary>
    /// <see cref="Loop"/> for a stereo mix held as two channel buffers: the same saturation and level, written
    /// straight into one interleaved 16-bit clip, so no interleaved float copy is ever made. The buffers are
    /// overwritten with the levelled float samples.
    /// </summary>
    public static AudioClip StereoLoop(string name, Span<float> left, Span<float> right, float peak, float drive = 1f)
    {
        Level(left, right, peak, drive);
        var pcm = new short[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            pcm[i * 2] = Pcm16(left[i]);
            pcm[i * 2 + 1] = Pcm16(right[i]);
        }
        return new AudioClip(name, Rate, 2, pcm);
    }

    /// <summary>Saturates both channels and scales them together so the loudest sample of either is <paramref name="peak"/>.</summary>
    public static void Level(Span<float> left, Span<float> right, float peak, float drive = 1f)
    {
        if (left.Length != right.Length)
        {
            throw new ArgumentException("The two channels differ in length.", nameof(right));
        }
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = SoftClip(left[i] * drive);
            right[i] = SoftClip(right[i] * drive);
        }
        float current = MathF.Max(Peak(left), Peak(right));
        if (current <= 1e-9f)
        {
            return;
        }
        float gain = peak / current;
        for (int i = 0; i < left.Length; i++)
        {
            left[i] *= gain;
            right[i] *= gain;
        }
    }

    /// <summary>Samples rounded to 16 bits (full scale ±32767), the way the sound cache keeps them.</summary>
    public static short[] Pcm16(ReadOnlySpan<float> data)
    {
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            pcm[i] = Pcm16(data[i]);
        }
        return pcm;
    }

    public static short Pcm16(float sample) => (short)Math.Clamp((int)MathF.Round(sample * 32767f), -32767, 32767);

    /// <summary>
    /// Makes a loop of <paramref name="loopFrames"/> from a longer render: the part past the loop is cross-faded
    /// over the start, so the last frame is followed by exactly the frame that followed it in the render.
    /// </summary>
    public static float[] CrossfadeLoop(float[] data, int loopFrames)
    {
        int fade = Math.Min(loopFrames, data.Length - loopFrames);
        var loop = new float[loopFrames];
        Array.Copy(data, loop, loopFrames);
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            float head = MathF.Sin(w * MathF.PI * 0.5f);
            float tail = MathF.Cos(w * MathF.PI * 0.5f);
            loop[i] = data[i] * head + data[loopFrames + i] * tail;
        }
        return loop;
    }

    /// <summary>Folds everything past <paramref name="loopFrames"/> back onto the start, so a tail rings on into the next pass.</summary>
    public static float[] WrapTail(float[] data, int loopFrames)
    {
        var loop = new float[loopFrames];
        for (int i = 0; i < data.Length; i++)
        {
            loop[i % loopFrames] += data[i];
        }
        return loop;
    }
}
