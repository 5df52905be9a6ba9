using System;

namespace Zestrova;

/// <summary>
/// "h:m:s" texts of a countdown's whole seconds, each part the plain decimal without a leading zero (2 h 5 min 7 s
/// reads 2:5:7), made a block at a time and kept, so a label that changes
/// every second allocates only once every two minutes (a small block of the seconds around it). Whole
/// days are not shown: the waits are shorter than a day.
/// </summary>
public static class CountdownText
{
    private const int BlockSize = 120;
    private const int SecondsPerDay = 24 * 60 * 60;

    private static readonly string?[][] Blocks = new string?[(SecondsPerDay + BlockSize - 1) / BlockSize][];

    public static string Get(int totalSeconds)
    {
        int seconds = ((totalSeconds % SecondsPerDay) + SecondsPerDay) % SecondsPerDay;
        var block = Blocks[seconds / BlockSize] ??= Fill(seconds / BlockSize);
        return block[seconds % BlockSize]!;
    }

    private static string?[] Fill(int index)
    {
        var block = new string?[BlockSize];
        Span<char> chars = stackalloc char[8];
        for (int i = 0; i < BlockSize; i++)
        {
            int value = index * BlockSize + i;
            if (value >= SecondsPerDay)
            {
                break;
            }
            int hours = value / 3600;
            int minutes = value / 60 % 60;
            int secs = value % 60;
            int n = 0;
            n = Append(chars, n, hours);
            chars[n++] = ':';
            n = Append(chars, n, minutes);
            chars[n++] = ':';
            n = Append(chars, n, secs);
            block[i] = new string(chars[..n]);
        }
        return block;
    }

    // A component as its plain decimal, without a leading zero.
    private static int Append(Span<char> chars, int n, int value)
    {
        if (value >= 10)
        {
            chars[n++] = (char)('0' + value / 10);
        }
        chars[n++] = (char)('0' + value % 10);
        return n;
    }
}
