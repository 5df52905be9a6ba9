using System;
using System.Threading.Tasks;

namespace Content.Audio;

/// <summary>
/// One block of a song's mix: the notes, the sends, and what the room and the echo make of them: the scratch a song's mix-down
/// reuses from block to block, so no buffer but the finished loop is as long as the song.
/// </summary>
internal sealed class SendBlock
{
    public SendBlock(int length)
    {
        DryLeft = new float[length];
        DryRight = new float[length];
        Send = new float[length];
        EchoLeft = new float[length];
        EchoRight = new float[length];
        RoomLeft = new float[length];
        RoomRight = new float[length];
    }

    /// <summary>The notes themselves; the mix-down adds the room and the echo to them.</summary>
    public float[] DryLeft { get; }

    public float[] DryRight { get; }

    /// <summary>Into the room (mono).</summary>
    public float[] Send { get; }

    /// <summary>Into the echo; after <see cref="Run"/>, what comes out of it.</summary>
    public float[] EchoLeft { get; }

    public float[] EchoRight { get; }

    /// <summary>After <see cref="Run"/>: the room's two sides.</summary>
    public float[] RoomLeft { get; }

    public float[] RoomRight { get; }

    public void Clear(int count)
    {
        DryLeft.AsSpan(0, count).Clear();
        DryRight.AsSpan(0, count).Clear();
        Send.AsSpan(0, count).Clear();
        EchoLeft.AsSpan(0, count).Clear();
        EchoRight.AsSpan(0, count).Clear();
    }

    /// <summary>Runs the room's sides and the echo over the first <paramref name="count"/> frames, side by side (they share no state).</summary>
    public void Run(Reverb room, Echo echo, int count)
    {
        Parallel.Invoke(
            () => room.ProcessSide(0, Send.AsSpan(0, count), RoomLeft.AsSpan(0, count)),
            () => room.ProcessSide(1, Send.AsSpan(0, count), RoomRight.AsSpan(0, count)),
            () =>
            {
                // Each sample is read before its echo is written back over it.
                var left = EchoLeft;
                var right = EchoRight;
                for (int i = 0; i < count; i++)
                {
                    echo.Process(left[i], right[i], out left[i], out right[i]);
                }
            });
    }
}
