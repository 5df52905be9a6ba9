using Engine.Desktop;
using Xunit;

namespace App.Tests;

/// <summary>The window loop's rates: full while the player acts or things move, a screen's rest rate, the still rate.</summary>
public sealed class FramePacingTests
{
    private const int Cap = 60;
    private const int Still = 20;
    private const int Rest = 30;

    /// <summary>Frames at 60 Hz from 0 to <paramref name="seconds"/>, the picture changing or not, input only in the first.</summary>
    private static FramePacing Run(double seconds, bool changing, bool inputFirst = true)
    {
        var pacing = new FramePacing();
        for (int i = 0; i * (1.0 / 60) <= seconds; i++)
        {
            pacing.Frame(i / 60.0, input: inputFirst && i == 0, changed: changing);
        }
        return pacing;
    }

    [Theory]
    // Moving, the player just acted: full rate, no polling needed.
    [InlineData(0.3, true, 0, Cap, false)]
    // Moving, no input for over a second, the screen rests at 30: the rest rate, polled.
    [InlineData(2.0, true, Rest, Rest, true)]
    // ... but a screen without a rest rate (a game) stays at full rate however long nobody touches it.
    [InlineData(2.0, true, 0, Cap, false)]
    // Nothing moves: the still rate, whatever the rest rate, and half of it once the picture has stood a while.
    [InlineData(2.0, false, 0, Still, true)]
    [InlineData(2.0, false, Rest, Still, true)]
    [InlineData(3.0, false, Rest, Still / 2, true)]
    // Still too soon after input to be still.
    [InlineData(0.3, false, Rest, Cap, false)]
    public void The_rate_follows_motion_input_and_the_screens_rest_rate(double seconds, bool changing, int rest, int expected, bool polled)
    {
        var pacing = Run(seconds, changing);
        int rate = pacing.Rate(seconds, Cap, Still, rest, out bool poll);
        Assert.Equal(expected, rate);
        Assert.Equal(polled, poll);
    }

    [Fact]
    public void Input_brings_the_full_rate_back_at_once_and_a_lone_change_does_not()
    {
        var pacing = Run(2.0, changing: false);
        Assert.Equal(Still, pacing.Rate(2.0, Cap, Still, Rest, out _));

        // A countdown's second ticks over: drawn, and the loop stays still.
        pacing.Frame(2.05, input: false, changed: true);
        pacing.Frame(2.10, input: false, changed: false);
        Assert.Equal(Still, pacing.Rate(2.10, Cap, Still, Rest, out _));

        pacing.Frame(2.15, input: true, changed: false);
        Assert.Equal(Cap, pacing.Rate(2.15, Cap, Still, Rest, out bool poll));
        Assert.False(poll);
        // Motion that goes on keeps the full rate until the player has been away a second; then the rest rate.
        for (double t = 2.2; t < 3.1; t += 1.0 / 60)
        {
            pacing.Frame(t, input: false, changed: true);
        }
        Assert.Equal(Cap, pacing.Rate(3.1, Cap, Still, Rest, out _));
        pacing.Frame(3.2, input: false, changed: true);
        Assert.Equal(Rest, pacing.Rate(3.2, Cap, Still, Rest, out _));
    }

    [Theory]
    // A cap at or under the slower rates wins: an unfocused window at 30 is not sped up to 30 polled.
    [InlineData(30, 30, false)]
    [InlineData(10, 10, false)]
    // No cap at all (the platform paces): the rest rate still applies.
    [InlineData(0, Rest, true)]
    public void A_lower_cap_is_kept_and_no_cap_still_rests(int cap, int expected, bool polled)
    {
        var pacing = Run(2.0, changing: true);
        Assert.Equal(expected, pacing.Rate(2.0, cap, 0, Rest, out bool poll));
        Assert.Equal(polled, poll);
    }
}
