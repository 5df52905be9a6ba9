/*
 * Tests the text forms in which player data is stored: durations, clock times and maps. Most cases
 * pin the exact text as well as the value read back, since a changed format would make existing
 * saves unreadable. Bad durations and clocks must give a fallback value instead of an exception.
 */
using System;
using Xunit;
using Zestrova;

namespace Game.Tests.Core;

public class GameDataFormatsTests
{
    [Theory]
    [InlineData(0, 0, 3, 0, "00:03:00")]
    [InlineData(1, 2, 0, 0, "1.02:00:00")]
    [InlineData(0, 0, 0, -5, "-00:00:05")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    public void Durations_are_written_signed_with_days_only_when_there_are_some(int days, int hours, int minutes, int seconds, string text)
    {
        // One day and two hours gives 1.02:00:00, with a dot after the days. The same text must
        // parse back to an equal value, sign included.
        var duration = new TimeSpan(days, hours, minutes, seconds);
        Assert.Equal(text, GameDataFormats.FormatDuration(duration));
        Assert.Equal(duration, GameDataFormats.ParseDuration(text));
    }

    [Fact]
    public void A_fraction_of_a_second_is_kept_to_100_nanoseconds()
    {
        // A tick is 100 ns, so 12,345,678 ticks are 1.2345678 s and need all seven decimals.
        var duration = TimeSpan.FromTicks(12_345_678);
        Assert.Equal("00:00:01.2345678", GameDataFormats.FormatDuration(duration));
        Assert.Equal(duration, GameDataFormats.ParseDuration("00:00:01.2345678"));
    }

    /// <summary>
    /// The last case has the shape of hours and minutes, but 25 is outside the hour range of 0 to
    /// 23.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("three minutes")]
    [InlineData("25:00")]
    public void An_unreadable_duration_reads_as_zero(string? text) => Assert.Equal(TimeSpan.Zero, GameDataFormats.ParseDuration(text));

    /// <summary>
    /// Hours 15 and 3 give the same text, so the half of the day is lost, and midnight is written
    /// as 12.
    /// </summary>
    [Theory]
    [InlineData(15, "03:04:05")]
    [InlineData(3, "03:04:05")]
    [InlineData(0, "12:04:05")]
    public void The_clock_is_written_in_12_hour_form_without_the_day_half(int hour, string text)
    {
        Assert.Equal(text, GameDataFormats.FormatClock(new DateTime(2026, 5, 1, hour, 4, 5)));
    }

    [Fact]
    public void A_stored_clock_reads_as_a_time_of_today_and_garbage_as_the_zero_date_time()
    {
        // The afternoon hour shows that only the date is taken from this value: the result is 3 in
        // the morning.
        var today = new DateTime(2026, 5, 1, 15, 4, 5);
        Assert.Equal(new DateTime(2026, 5, 1, 3, 4, 5), GameDataFormats.ParseClock("03:04:05", today));
        Assert.Equal(DateTime.MinValue, GameDataFormats.ParseClock("", today));
        Assert.Equal(DateTime.MinValue, GameDataFormats.ParseClock("3pm", today));
        Assert.Equal(DateTime.MinValue, GameDataFormats.ParseClock("1.03:04:05", today));
    }

    [Fact]
    public void Maps_encode_with_plus_signs_in_insertion_order_and_decode_back()
    {
        var map = new SerializableDictionary<string, int> { ["SpeedyPepper"] = 3, ["MultiPepper"] = 1 };
        string text = GameDataFormats.EncodeMap(map);

        // Plus signs stand where JSON has quotation marks, and each key belongs to the value at
        // the same position.
        Assert.Equal("{+keys+:[+SpeedyPepper+,+MultiPepper+],+values+:[3,1]}", text);
        Assert.Equal(GameDataFormats.EmptyMap, GameDataFormats.EncodeMap(new SerializableDictionary<string, int>()));
        Assert.True(GameDataFormats.TryDecodeMap(text, out var back, out _));
        Assert.Equal(3, back["SpeedyPepper"]);
        Assert.True(GameDataFormats.TryDecodeMap("", out var empty, out _));
        Assert.Empty(empty);
    }
}
