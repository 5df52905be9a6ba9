using System;

namespace Content.Audio;

/// <summary>
/// A light stereo room: four damped feedback combs and two all-passes per side, the sides a few samples apart so
/// they spread. Enough air for a small band at night, not a cathedral. Works on blocks, one delay line at a time,
/// which keeps each line's state in registers; state carries over from one block to the next.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = { 1557, 1617, 1491, 1422 };
    private static readonly int[] AllPassLengths = { 556, 441 };
    private const int Spread = 23;

    private readonly float[][] _combs = new float[8][];
    private readonly int[] _combPos = new int[8];
    private readonly float[] _combLow = new float[8];
    private readonly float[][] _allPasses = new float[4][];
    private readonly int[] _allPassPos = new int[4];
    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="size">0..1: how long the room rings.</param>
    /// <param name="damping">0..1: how quickly its top fades.</param>
    public Reverb(float size, float damping)
    {
        // The delay lengths were picked for 44.1 kHz; scale them to our rate.
        float scale = Synth.Rate / 44100f;
        for (int side = 0; side < 2; side++)
        {
            for (int c = 0; c < 4; c++)
            {
                _combs[side * 4 + c] = new float[(int)((CombLengths[c] + side * Spread) * scale)];
            }
            for (int a = 0; a < 2; a++)
            {
                _allPasses[side * 2 + a] = new float[(int)((AllPassLengths[a] + side * Spread) * scale)];
            }
        }
        _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        _damping = 0.1f + 0.6f * Math.Clamp(damping, 0f, 1f);
    }

    /// <summary>Seconds after which what went in has died away (below −60 dB).</summary>
    public float TailSeconds => MathF.Log(0.001f) / MathF.Log(_feedback) * 1700f / Synth.Rate * 1.5f;

    /// <summary>Runs <paramref name="input"/> through the room; writes (does not add) both sides.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> left, Span<float> right)
    {
        ProcessSide(0, input, left);
        ProcessSide(1, input, right);
    }

    /// <summary>
    /// One side (0 left, 1 right) of <see cref="Process"/>. The sides share no state, so they may run one after
    /// the other or on two threads at once; <paramref name="output"/> must not overlap <paramref name="input"/>.
    /// </summary>
    public void ProcessSide(int side, ReadOnlySpan<float> input, Span<float> output)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)side, 1u, nameof(side));
        output.Clear();
        for (int c = side * 4; c < side * 4 + 4; c++)
        {
            var line = _combs[c];
            int p = _combPos[c];
            float low = _combLow[c];
            float feedback = _feedback;
            float damping = _damping;
            for (int i = 0; i < input.Length; i++)
            {
                float y = line[p];
                low = y + (low - y) * damping;
                line[p] = input[i] + low * feedback;
                if (++p == line.Length)
                {
                    p = 0;
                }
                output[i] += y;
            }
            _combPos[c] = p;
            _combLow[c] = low;
        }
        for (int a = side * 2; a < side * 2 + 2; a++)
        {
            var line = _allPasses[a];
            int p = _allPassPos[a];
            for (int i = 0; i < output.Length; i++)
            {
                float x = a == side * 2 ? output[i] * 0.25f : output[i];
                float buffered = line[p];
                line[p] = x + buffered * 0.5f;
                output[i] = buffered - x;
                if (++p == line.Length)
                {
                    p = 0;
                }
            }
            _allPassPos[a] = p;
        }
    }
}
