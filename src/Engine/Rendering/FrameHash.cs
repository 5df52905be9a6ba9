using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A running 64-bit hash over 64-bit words: xor, multiply by an odd number, rotate. Each step is a one-to-one map
/// of the state, so a frame that differs from another in a single word always hashes differently; the rotation
/// carries high bits down so paired changes do not cancel. About a nanosecond per eight bytes.
/// </summary>
public struct FrameHash
{
    private const ulong Prime = 0x100000001B3UL;

    public FrameHash()
    {
    }

    public ulong Value { get; private set; } = 0xCBF29CE484222325UL;

    public void Add(ulong word) => Value = BitOperations.RotateLeft((Value ^ word) * Prime, 29);

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public void Add(Vector2 v) => Add(BitConverter.SingleToUInt32Bits(v.X) | ((ulong)BitConverter.SingleToUInt32Bits(v.Y) << 32));

    public void Add(Vector3 v)
    {
        Add(new Vector2(v.X, v.Y));
        Add(v.Z);
    }

    public void Add(Color c)
    {
        Add(new Vector2(c.R, c.G));
        Add(new Vector2(c.B, c.A));
    }

    public void Add(Rect r)
    {
        Add(new Vector2(r.X, r.Y));
        Add(new Vector2(r.Width, r.Height));
    }

    public void Add(in Matrix4x4 m) => Add(MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in m), 1));

    /// <summary>The items' bytes and their count.</summary>
    public void Add<T>(ReadOnlySpan<T> items)
        where T : unmanaged
    {
        Add(items.Length);
        var bytes = MemoryMarshal.AsBytes(items);
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong h = Value;
        for (int i = 0; i < words.Length; i++)
        {
            h = BitOperations.RotateLeft((h ^ words[i]) * Prime, 29);
        }
        Value = h;
        int tail = words.Length * sizeof(ulong);
        if (tail < bytes.Length)
        {
            ulong last = 0;
            for (int i = tail; i < bytes.Length; i++)
            {
                last = (last << 8) | bytes[i];
            }
            Add(last);
        }
    }
}
