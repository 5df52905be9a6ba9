/*
 * Runs a stereo signal, one frame per call, through two equally long circular buffers that share
 * one position.
 */
namespace Content.Audio;

/// <summary>A ping-pong echo: each repeat crosses to the other side and comes back a little darker.</summary>
public sealed class Echo
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float _feedback;
    private int _pos;
    private float _lowLeft;
    private float _lowRight;

    public Echo(float delaySeconds, float feedback)
    {
        _left = new float[Synth.Frames(delaySeconds)];
        _right = new float[_left.Length];
        _feedback = feedback;
    }

    public void Process(float inLeft, float inRight, out float left, out float right)
    {
        // Read before the slot is overwritten, so the delay is the full buffer length; the output
        // leaves out the dry input.
        left = _left[_pos];
        right = _right[_pos];
        // Moves halfway to each sample, damping highs: a step from 0 to 1 gives 0.5, 0.75, 0.875.
        _lowLeft += 0.5f * (left - _lowLeft);
        _lowRight += 0.5f * (right - _lowRight);
        _left[_pos] = inLeft + _lowRight * _feedback;
        _right[_pos] = inRight + _lowLeft * _feedback;
        if (++_pos == _left.Length)
        {
            _pos = 0;
        }
    }
}
