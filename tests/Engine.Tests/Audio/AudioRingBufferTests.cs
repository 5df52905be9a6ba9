/*
 * Checks the ring buffer that passes stereo frames from a writer to a reader. Write takes what
 * fits and returns that count; Read returns how many real frames it delivered and fills the rest
 * with silence. The last test runs both ends on separate threads.
 */
using System;
using System.Threading;
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class AudioRingBufferTests
{
    /// <summary>
    /// Numbers each frame, with the right sample negated, so lost, repeated or swapped samples show
    /// up.
    /// </summary>
    private static float[] Frames(int first, int count)
    {
        var data = new float[count * 2];
        for (int i = 0; i < count; i++)
        {
            data[i * 2] = first + i;
            data[i * 2 + 1] = -(first + i);
        }
        return data;
    }

    [Fact]
    public void Frames_come_out_in_order_across_the_wrap_and_a_full_ring_takes_no_more()
    {
        var ring = new AudioRingBuffer(8);
        Assert.Equal(6, ring.Write(Frames(0, 6)));
        var out4 = new float[8];
        Assert.Equal(4, ring.Read(out4));
        Assert.Equal(Frames(0, 4), out4);

        // Ten frames are offered but only 6 to 11 are taken, and these run past the end of the
        // storage.
        Assert.Equal(6, ring.Write(Frames(6, 10))); // 2 queued + 6 = full
        Assert.Equal(0, ring.FreeFrames);
        Assert.Equal(0, ring.Write(Frames(99, 1)));

        var out8 = new float[16];
        Assert.Equal(8, ring.Read(out8));
        Assert.Equal(Frames(4, 8), out8);
        Assert.Equal(0, ring.UnderrunFrames);
    }

    [Fact]
    public void A_read_that_finds_too_little_plays_silence_for_the_rest()
    {
        var ring = new AudioRingBuffer(8);
        ring.Write(Frames(1, 2));
        var output = new float[8];
        Array.Fill(output, 7f);
        Assert.Equal(2, ring.Read(output));
        Assert.Equal(new float[] { 1, -1, 2, -2, 0, 0, 0, 0 }, output);
        Assert.Equal(2, ring.UnderrunFrames);
    }

    /// <summary>
    /// One is a power of two as well, but it is still rejected as too small.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void The_capacity_is_a_power_of_two(int frames)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioRingBuffer(frames));
    }

    [Fact]
    public void A_reader_thread_sees_every_frame_once_and_in_order()
    {
        const int total = 200_000;
        var ring = new AudioRingBuffer(1024);
        bool ok = true;
        int received = 0;
        var reader = new Thread(() =>
        {
            var block = new float[300 * 2];
            var deadline = DateTimeOffset.UtcNow.AddSeconds(20);
            // The deadline turns a stalled ring into a failed assertion instead of a hang.
            while (received < total && DateTimeOffset.UtcNow < deadline)
            {
                int got = ring.Read(block);
                for (int i = 0; i < got; i++)
                {
                    // The running count is also the next expected value. Floats hold whole numbers
                    // of this size exactly.
                    ok &= block[i * 2] == received && block[i * 2 + 1] == -received;
                    received++;
                }
            }
        });
        reader.Start();
        int sent = 0;
        var writerDeadline = DateTimeOffset.UtcNow.AddSeconds(20);
        while (sent < total && DateTimeOffset.UtcNow < writerDeadline)
        {
            int count = Math.Min(257, total - sent);
            // Advances by what was accepted, so refused frames are offered again on the next pass.
            sent += ring.Write(Frames(sent, count));
            Thread.Yield();
        }
        // Joining first makes the reader's counters final before they are checked.
        Assert.True(reader.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal(total, received);
        Assert.True(ok);
    }
}
