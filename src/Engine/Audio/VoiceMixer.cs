using System;

namespace Engine.Audio;

/// <summary>Reads one voice into the stereo mix with linear interpolation, which also converts its sample rate.</summary>
internal static class VoiceMixer
{
    /// <summary>
    /// Adds frames <paramref name="start"/>..<paramref name="end"/> of the voice into <paramref name="output"/>
    /// (interleaved stereo), ramping from the gains of the last block to the new ones. False when the voice ended.
    /// </summary>
    public static bool Mix(ref AudioVoice voice, bool loop, float pitch, Span<float> output, int start, int end, float gainLeft, float gainRight, bool unheard = false)
    {
        var clip = voice.Clip;
        if (clip is null)
        {
            return false;
        }
        if (clip.IsLoading)
        {
            // Still being fetched in the background: the voice waits at its play head, so the song starts whole.
            return true;
        }
        if (unheard || (gainLeft == 0f && gainRight == 0f && voice.HasGain && voice.GainLeft == 0f && voice.GainRight == 0f))
        {
            // Silent from end to end (muted, or a mix nobody hears): only the playhead moves, and the gains are
            // where a heard mix would have left them.
            voice.GainLeft = gainLeft;
            voice.GainRight = gainRight;
            voice.HasGain = true;
            return Skip(ref voice, clip, loop, pitch, end - start);
        }
        if (clip.Data is { } floats)
        {
            return Mix(ref voice, clip, new FloatSamples(floats), loop, pitch, output, start, end, gainLeft, gainRight);
        }
        // A deferred clip let go while still playing somewhere is silence, never a crash.
        return clip.Pcm16 is { } pcm
            ? Mix(ref voice, clip, new Pcm16Samples(pcm), loop, pitch, output, start, end, gainLeft, gainRight)
            : Skip(ref voice, clip, loop, pitch, end - start);
    }

    private static bool Skip(ref AudioVoice voice, AudioClip clip, bool loop, float pitch, int count)
    {
        int frames = clip.Samples;
        double position = voice.Position + (double)clip.Frequency * pitch / AudioSystem.SampleRate * count;
        if (position < frames)
        {
            voice.Position = position;
            return true;
        }
        if (!loop || frames == 0)
        {
            voice.Position = frames;
            return false;
        }
        voice.Position = position % frames;
        return true;
    }

    /// <summary>The loop, once per sample store: the struct reader is specialised, so the read costs nothing extra.</summary>
    private static bool Mix<TSamples>(ref AudioVoice voice, AudioClip clip, TSamples data, bool loop, float pitch, Span<float> output, int start, int end, float gainLeft, float gainRight)
        where TSamples : struct, ISampleReader
    {
        if (!voice.HasGain)
        {
            voice.GainLeft = gainLeft;
            voice.GainRight = gainRight;
            voice.HasGain = true;
        }
        int frames = clip.Samples;
        bool stereo = clip.Channels == 2;
        double step = (double)clip.Frequency * pitch / AudioSystem.SampleRate;
        double position = voice.Position;
        float left = voice.GainLeft;
        float right = voice.GainRight;
        int count = end - start;
        float stepLeft = count > 0 ? (gainLeft - left) / count : 0f;
        float stepRight = count > 0 ? (gainRight - right) / count : 0f;
        bool alive = true;

        if (position >= frames)
        {
            if (!loop)
            {
                voice.Position = frames;
                return false;
            }
            position %= frames;
        }

        for (int i = start; i < end; i++)
        {
            int index = (int)position;
            float t = (float)(position - index);
            int next = index + 1;
            if (next >= frames)
            {
                next = loop ? 0 : index;
            }
            left += stepLeft;
            right += stepRight;
            int o = i * 2;
            if (stereo)
            {
                float a = data[index * 2];
                float b = data[next * 2];
                float c = data[index * 2 + 1];
                float d = data[next * 2 + 1];
                output[o] += (a + (b - a) * t) * left;
                output[o + 1] += (c + (d - c) * t) * right;
            }
            else
            {
                float a = data[index];
                float s = a + (data[next] - a) * t;
                output[o] += s * left;
                output[o + 1] += s * right;
            }
            position += step;
            if (position >= frames)
            {
                if (!loop)
                {
                    alive = false;
                    break;
                }
                position -= frames;
                if (position >= frames)
                {
                    position %= frames; // a very short clip at a high pitch can wrap more than once a frame
                }
            }
        }
        voice.Position = alive ? position : frames;
        voice.GainLeft = gainLeft;
        voice.GainRight = gainRight;
        return alive;
    }

    private interface ISampleReader
    {
        float this[int index] { get; }
    }

    private readonly struct FloatSamples(float[] samples) : ISampleReader
    {
        public float this[int index] => samples[index];
    }

    private readonly struct Pcm16Samples(short[] samples) : ISampleReader
    {
        public float this[int index] => samples[index] * AudioClip.Pcm16Scale;
    }
}
