using Engine.Core;
using Xunit;

namespace Engine.Tests.Core;

public sealed class TimeFreezeTests
{
    /// <summary>
    /// A script of holds ("+a"), releases ("-a") and scale sets ("=0.5") on a fresh clock, and the scale after each
    /// step. Screens hand over in any order: time runs only when nobody holds it, at the last scale asked for.
    /// </summary>
    [Theory]
    [InlineData("+a -a", "0 1")]
    [InlineData("+a +a -a", "0 0 1")] // a screen shown twice is one hold
    [InlineData("+a +b -a -b", "0 0 0 1")]
    [InlineData("+a +b -b -a", "0 0 0 1")]
    [InlineData("-a +a -b -a", "1 0 0 1")] // letting go of a hold never taken changes nothing
    [InlineData("+a =1 -a", "0 0 1")] // a screen that sets 1 as it closes cannot start time under another
    [InlineData("=0.5 +a +b -a =1 -b", "0.5 0 0 0 0 1")]
    [InlineData("=0.5 +a -a", "0.5 0 0.5")]
    public void Time_runs_only_when_every_holder_has_let_go(string script, string scales)
    {
        var clock = new WorldClock();
        var holders = new System.Collections.Generic.Dictionary<char, object>();
        string[] steps = script.Split(' ');
        string[] expected = scales.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            string step = steps[i];
            if (step[0] == '=')
            {
                clock.Scale = float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture);
            }
            else
            {
                if (!holders.TryGetValue(step[1], out var holder))
                {
                    holders[step[1]] = holder = new object();
                }
                if (step[0] == '+')
                {
                    clock.Freeze(holder);
                }
                else
                {
                    clock.Thaw(holder);
                }
            }
            Assert.Equal(float.Parse(expected[i], System.Globalization.CultureInfo.InvariantCulture), clock.Scale);
        }
    }
}
