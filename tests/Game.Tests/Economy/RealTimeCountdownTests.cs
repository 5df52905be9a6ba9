using System;
using Xunit;
using Zestrova;

namespace Game.Tests.Economy;

public class RealTimeCountdownTests
{
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    // remaining (s), stored reading and now as seconds after noon, expected remaining (s)
    [InlineData(7200, 0, 1, 7199)] // one second
    [InlineData(7200, 0, 86400, 0)] // a day closed
    [InlineData(7200, 0, 3 * 86400, 0)] // three days closed
    [InlineData(7200, 3600, 0, 10800)] // the clock set back an hour lengthens the wait by as much
    [InlineData(7200, 20 * 3600, 0, 43200)] // ... but never past a full wait
    [InlineData(1, 0, 0.5, 0)] // half a second left counts as run out
    [InlineData(-5, 0, 0, 0)] // a negative stored wait is none
    [InlineData(10L * 365 * 86400, 0, 0, 43200)] // years stored: a full wait
    [InlineData(7200, 100L * 365 * 86400, 0, 7200)] // a reading a century ahead is junk: the time left is kept
    public void Started_from_stored_values_the_wait_stays_within_zero_and_its_full_length(long remaining, double storedAt, double now, long expected)
    {
        var countdown = new RealTimeCountdown(TimeSpan.FromHours(12));

        countdown.Start(TimeSpan.FromSeconds(remaining), Noon.AddSeconds(storedAt), Noon.AddSeconds(now), "The test timer");

        Assert.Equal(TimeSpan.FromSeconds(expected), countdown.Remaining);
        Assert.Equal(expected == 0, countdown.IsDue);
        Assert.Equal(Noon.AddSeconds(now), countdown.LastUtc);
    }

    [Theory]
    [InlineData(-5, 0, "is negative")]
    [InlineData(10L * 365 * 86400, 0, "longer than its full wait")]
    [InlineData(60, 100L * 365 * 86400, "far in the future")]
    [InlineData(60, -100L * 365 * 86400, "more than a year ago")]
    public void A_value_out_of_range_is_named_once_in_what_the_start_answers(long remaining, long storedAt, string problem)
    {
        var countdown = new RealTimeCountdown(TimeSpan.FromHours(12));

        string? said = countdown.Start(TimeSpan.FromSeconds(remaining), Noon.AddSeconds(storedAt), Noon, "The test timer");

        Assert.NotNull(said);
        Assert.Contains("The test timer", said, StringComparison.Ordinal);
        Assert.Contains(problem, said, StringComparison.Ordinal);
        Assert.Null(countdown.Start(TimeSpan.FromSeconds(60), Noon, Noon, "The test timer"));
        Assert.Null(countdown.Start(TimeSpan.FromSeconds(60), DateTime.MinValue, Noon, "The test timer")); // no reading: from now
        Assert.Equal(TimeSpan.FromSeconds(60), countdown.Remaining);
    }

    [Fact]
    public void Steps_take_off_the_time_between_them_and_a_clock_far_ahead_runs_the_wait_out()
    {
        var countdown = new RealTimeCountdown(TimeSpan.FromHours(12));
        countdown.Start(TimeSpan.FromMinutes(3), Noon, Noon, "The test timer");

        for (int i = 1; i <= 60; i++)
        {
            countdown.Step(Noon.AddSeconds(i));
        }
        Assert.Equal(TimeSpan.FromMinutes(2), countdown.Remaining);
        Assert.Equal(120, countdown.WholeSeconds);

        countdown.Step(Noon.AddSeconds(30)); // set back half a minute
        Assert.Equal(TimeSpan.FromSeconds(150), countdown.Remaining);

        countdown.Step(DateTime.MaxValue.AddDays(-1));
        Assert.True(countdown.IsDue);
        countdown.Restart(Noon);
        Assert.Equal(TimeSpan.FromHours(12), countdown.Remaining);
    }

    [Theory]
    [InlineData(0, "0:0:0")]
    [InlineData(7, "0:0:7")]
    [InlineData(2 * 3600 + 5 * 60 + 7, "2:5:7")]
    [InlineData(12 * 3600, "12:0:0")]
    [InlineData(23 * 3600 + 59 * 60 + 59, "23:59:59")]
    [InlineData(26 * 3600, "2:0:0")] // whole days are not shown
    public void The_time_left_reads_as_hours_minutes_and_seconds_and_is_made_once(int seconds, string text)
    {
        Assert.Equal(text, CountdownText.Get(seconds));
        Assert.Same(CountdownText.Get(seconds), CountdownText.Get(seconds));
    }
}
