/*
 * Pins the text forms GameDataFormats gives to durations, clock times and string-to-int maps, and
 * how each is read back. Most tests format a value, compare the exact text, then parse it to get
 * the value again; the rest feed in older or broken text and check the fallback. The expected
 * texts are literals, so a change of format shows up here before it meets text that is already
 * stored. The tests share no state and can run in any order.
 */
using System;
using System.Globalization;
using Xunit;
using Zestrova;

namespace Game.Tests.Core;

public class GameDataFormatsTests
{
    /// <summary>
    /// The sign leads the whole text and the day part appears only when it is not zero: 1 day 2
    /// hours gives "1.02:00:00", while 23:59:59 has no day part.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 0, "00:03:00")]
    [InlineData(1, 2, 0, 0, "1.02:00:00")]
    [InlineData(0, 0, 0, -5, "-00:00:05")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    public void Durations_are_written_signed_with_days_only_when_there_are_some(int days, int hours, int minutes, int seconds, string text)
    {
        var duration = new TimeSpan(days, hours, minutes, seconds);
        Assert.Equal(text, GameDataFormats.FormatDuration(duration));
        Assert.Equal(duration, GameDataFormats.ParseDuration(text));
    }

    [Fact]
    public void A_fraction_of_a_second_is_kept_to_100_nanoseconds()
    {
        // A tick is 100 ns, so 12,345,678 ticks are 1.2345678 s and need seven decimals to come
        // back unchanged.
        var duration = TimeSpan.FromTicks(12_345_678);
        Assert.Equal("00:00:01.2345678", GameDataFormats.FormatDuration(duration));
        Assert.Equal(duration, GameDataFormats.ParseDuration("00:00:01.2345678"));
    }

    /// <summary>
    /// Bad text must give zero and not throw. "25:00" is the subtle case: it has the shape of a
    /// time, but its hour is out of range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("three minutes")]
    [InlineData("25:00")]
    public void An_unreadable_duration_reads_as_zero(string? text) => Assert.Equal(TimeSpan.Zero, GameDataFormats.ParseDuration(text));

    /// <summary>
    /// 15 and 3 would look alike on a 12-hour clock without its day half, and 0 checks midnight.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(3)]
    [InlineData(0)]
    public void The_clock_is_written_with_its_date_day_half_and_offset_and_reads_back_exactly(int hour)
    {
        var local = new DateTime(2026, 5, 1, hour, 4, 5, DateTimeKind.Local);
        string text = GameDataFormats.FormatClock(local);

        // The offset depends on the time zone of the machine running the test, so only the date
        // and time are compared literally.
        Assert.StartsWith("2026-05-01T" + hour.ToString("00", CultureInfo.InvariantCulture) + ":04:05", text, StringComparison.Ordinal);
        // The same instant given as UTC must produce the same text, so the formatter has to
        // convert to local time first.
        Assert.Equal(text, GameDataFormats.FormatClock(local.ToUniversalTime()));
        // The 2030 date is the day used for text without a date. This text carries its own, so
        // 2030 must not show in the result.
        Assert.True(GameDataFormats.TryParseClock(text, new DateTime(2030, 1, 1), out var utc));
        Assert.Equal(local.ToUniversalTime(), utc);
        Assert.Equal(local, GameDataFormats.ParseClock(text, new DateTime(2030, 1, 1)));
    }

    [Fact]
    public void Readings_across_a_daylight_saving_change_are_as_far_apart_as_they_are_in_utc()
    {
        // 01:59:59 in winter time, then the clocks go forward: 03:00:00 in summer time is one second later.
        Assert.True(GameDataFormats.TryParseClock("2026-03-29T01:59:59.0000000+01:00", DateTime.Now, out var before));
        // In UTC the two readings are 00:59:59 and 01:00:00, although the local clock times lie
        // over an hour apart.
        Assert.True(GameDataFormats.TryParseClock("2026-03-29T03:00:00.0000000+02:00", DateTime.Now, out var after));
        Assert.Equal(TimeSpan.FromSeconds(1), after - before);
        Assert.Equal(DateTimeKind.Utc, after.Kind);
    }

    [Fact]
    public void An_older_clock_text_reads_as_a_time_of_today_and_garbage_as_the_zero_date_time()
    {
        var today = new DateTime(2026, 5, 1, 15, 4, 5, DateTimeKind.Local);
        // Only the date of today is used: its 15:04:05 is dropped and 03:04:05 is placed on 1 May.
        Assert.Equal(new DateTime(2026, 5, 1, 3, 4, 5), GameDataFormats.ParseClock("03:04:05", today));
        Assert.True(GameDataFormats.TryParseClock("03:04:05", today, out var utc));
        Assert.Equal(new DateTime(2026, 5, 1, 3, 4, 5, DateTimeKind.Local).ToUniversalTime(), utc);
        // CheckClock returns null for readable text and a message for the rest, so the older form
        // counts as valid.
        Assert.Null(GameDataFormats.CheckClock("03:04:05", out _));
        // "1.03:04:05" is a duration with a day part and the 2026 text has month 13; both must be
        // refused like plain garbage.
        foreach (string? bad in new[] { "", "3pm", "1.03:04:05", "2026-13-01T00:00:00+01:00", null })
        {
            Assert.Equal(DateTime.MinValue, GameDataFormats.ParseClock(bad, today));
            Assert.False(GameDataFormats.TryParseClock(bad, today, out _));
        }
        Assert.Contains("not a clock time", GameDataFormats.CheckClock("3pm", out _), StringComparison.Ordinal);
    }

    [Fact]
    public void Maps_encode_with_plus_signs_in_insertion_order_and_decode_back()
    {
        var map = new SerializableDictionary<string, int> { ["SpeedyPepper"] = 3, ["MultiPepper"] = 1 };
        string text = GameDataFormats.EncodeMap(map);

        // Each quote of the JSON form is written as a plus sign. Keys and values are parallel
        // lists, so the 3 belongs to SpeedyPepper by position.
        Assert.Equal("{+keys+:[+SpeedyPepper+,+MultiPepper+],+values+:[3,1]}", text);
        Assert.Equal(GameDataFormats.EmptyMap, GameDataFormats.EncodeMap(new SerializableDictionary<string, int>()));
        Assert.True(GameDataFormats.TryDecodeMap(text, out var back, out _));
        Assert.Equal(3, back["SpeedyPepper"]);
        // Empty text, as an entry holds before its first write, decodes successfully to an empty
        // map.
        Assert.True(GameDataFormats.TryDecodeMap("", out var empty, out _));
        Assert.Empty(empty);
    }

    [Theory]
    [InlineData(new string[0], new int[0])]
    [InlineData(new[] { "SpeedyPepper" }, new[] { 0 })]
    [InlineData(new[] { "HotPepper", "Bomb-Pepper_2", "a.b c" }, new[] { 12, -3, int.MaxValue })]
    [InlineData(new[] { "Quote\"d", "Ünïcode" }, new[] { 1, 2 })] // written by the JSON writer
    public void The_plain_map_writer_writes_what_the_json_writer_writes(string[] keys, int[] values)
    {
        var map = new SerializableDictionary<string, int>();
        for (int i = 0; i < keys.Length; i++)
        {
            map[keys[i]] = values[i];
        }

        // The JSON writer serves as the reference, so the expected text follows it, including for
        // keys with a quote or non-ASCII letters.
        Assert.Equal(Platform.Json.FieldJson.Write(map).Replace('"', '+'), GameDataFormats.EncodeMap(map));
    }
}
