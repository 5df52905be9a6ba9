/*
 * Checks how log lines made from a text and a number read back, through the message, ToString,
 * Contains and WriteLineTo, and that logging numbers does not allocate. The log is static, so each
 * test starts with Log.Clear() to make its indexes and counts refer to its own lines.
 */
using System;
using System.IO;
using Engine.Diagnostics;
using TestSupport;
using Xunit;

namespace Engine.Tests.Diagnostics;

public sealed class LogEntryTests : HostedTest
{
    [Theory]
    [InlineData(31.900002f, "Damage 31.900002")]
    [InlineData(0.1f, "Damage 0.1")]
    [InlineData(-2.5f, "Damage -2.5")]
    [InlineData(float.NaN, "Damage NaN")]
    public void A_float_line_reads_as_the_concatenated_text(float value, string expected)
    {
        Log.Clear();
        Log.Info("Damage ", value);
        var line = Assert.Single(Log.Entries);
        Assert.Equal(expected, line.Message);
        Assert.Equal("[Info] " + expected, line.ToString());
        // The last three characters, such as "002" of "31.900002", lie in the number's text, so
        // the search has to look past the prefix.
        Assert.True(Log.Contains(LogLevel.Info, expected[^3..]));
        Assert.Equal("Damage " + value.ToString(System.Globalization.CultureInfo.InvariantCulture), line.Message);
    }

    [Fact]
    public void Int_lines_and_plain_lines_read_back_and_echo_without_a_string()
    {
        Log.Clear();
        Log.Info("ScoreUpdated = ", 42);
        Log.Info("", int.MinValue);
        Log.Warning("plain");
        var lines = Log.Entries;
        Assert.Equal("ScoreUpdated = 42", lines[0].Message);
        Assert.Equal("-2147483648", lines[1].Message);
        Assert.Equal("plain", lines[2].Message);
        Assert.False(Log.Contains(LogLevel.Info, "43"));
        var writer = new StringWriter();
        lines[0].WriteLineTo(writer);
        lines[2].WriteLineTo(writer);
        Assert.Equal("[Info] ScoreUpdated = 42" + Environment.NewLine + "[Warning] plain" + Environment.NewLine, writer.ToString());
    }

    [Fact]
    public void Writing_number_lines_allocates_nothing_once_the_store_has_grown()
    {
        Log.Clear();
        // One line of each kind goes in before the byte count is read, so first-use costs stay out
        // of the measured loop.
        Log.Info("Damage ", 1f);
        Log.Info("", 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            Log.Info("Damage ", i * 0.1f);
            Log.Info("", i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Empties the static log of the 402 lines written here.
        Log.Clear();
    }
}
