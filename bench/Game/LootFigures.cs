/*
 * Sums the loot counters of one or more bots and prints them as a single line. Add takes a bot's
 * totals as they stand, so hand each bot over once, after its play; Print only reads the sums.
 */
using System;
using System.Globalization;
using Zestrova;

namespace Bench.GameBench;

/// <summary>The loot stage in a balance run: fairies met, piñatas broken in time or not, and the taps on them.</summary>
public sealed class LootFigures
{
    private int _fairies;
    private int _pinatas;
    private int _broken;
    private int _missed;
    private int _taps;
    private int _landed;

    public void Add(AutoPlayer bot)
    {
        ArgumentNullException.ThrowIfNull(bot);
        _fairies += bot.FairiesMet;
        _pinatas += bot.PinatasMet;
        _broken += bot.PinatasBroken;
        _missed += bot.PinatasMissed;
        _taps += bot.PinataTaps;
        _landed += bot.PinataTapsLanded;
    }

    public void Print()
    {
        // The percentage is taken over piñatas broken or missed, not over those met: 6 broken and
        // 2 missed print "6 of 8 (75%)". Each ratio prints 0 when its divisor is 0.
        int stages = _broken + _missed;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  loot stage: fairies {0}, piñatas {1}: broken in time {2} of {3} ({4:0}%), taps {5} ({6:0.0} a piñata, {7:0}% struck)",
            _fairies, _pinatas, _broken, stages, stages > 0 ? 100.0 * _broken / stages : 0.0,
            _taps, _pinatas > 0 ? (double)_taps / _pinatas : 0.0, _taps > 0 ? 100.0 * _landed / _taps : 0.0));
    }
}
