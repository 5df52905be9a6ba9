/*
 * Parses a WAV file into plain fields so tests can compare each header value and sample. Read
 * takes every header field from a fixed offset and does not search for chunks, so it fits only
 * files whose samples start at byte 44, with no extra chunks before them.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Reads back a 16-bit PCM WAV file field by field, independently of the writer.</summary>
internal sealed class WavFile
{
    public string Riff = "";
    public uint RiffSize;
    public string Wave = "";
    public string Fmt = "";
    public uint FmtSize;
    public ushort Format;
    public ushort Channels;
    public uint SampleRate;
    public uint ByteRate;
    public ushort BlockAlign;
    public ushort Bits;
    public string Data = "";
    public uint DataSize;
    public short[] Samples = Array.Empty<short>();
    public long FileLength;

    /// <summary>
    /// Nothing is validated: wrong tags or sizes land in the fields for the test to judge, while a
    /// file under 44 bytes throws.
    /// </summary>
    public static WavFile Read(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        var f = new WavFile
        {
            FileLength = b.Length,
            Riff = Encoding.ASCII.GetString(b, 0, 4),
            RiffSize = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4)),
            Wave = Encoding.ASCII.GetString(b, 8, 4),
            Fmt = Encoding.ASCII.GetString(b, 12, 4),
            FmtSize = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(16)),
            Format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(20)),
            Channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(22)),
            SampleRate = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(24)),
            ByteRate = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(28)),
            BlockAlign = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(32)),
            Bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(34)),
            Data = Encoding.ASCII.GetString(b, 36, 4),
            DataSize = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(40)),
        };
        // The count comes from the file length, not DataSize, so a wrong size field can't hide
        // missing samples. A 40060-byte file gives (40060 - 44) / 2 = 20008; an odd last byte is
        // dropped.
        f.Samples = new short[(b.Length - 44) / 2];
        for (int i = 0; i < f.Samples.Length; i++)
        {
            f.Samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2));
        }
        return f;
    }
}
