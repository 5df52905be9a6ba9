using System;
using System.Globalization;
using Zestrova;

namespace Bench.GameBench;

/// <summary>
/// The shortest game of a run and the shortest first game of a session, with the session's seed: a first game that
/// ends within seconds means a new player met an attack before they could throw.
/// </summary>
public sealed class ShortestGames
{
    private AutoPlayerGame? _any;
    private int _anySeed;
    private int _anyIndex;
    private AutoPlayerGame? _first;
    private int _firstSeed;

    /// <summary>Counts game <paramref name="index"/> (0 = the first) of the session seeded <paramref name="seed"/>.</summary>
    public void Add(AutoPlayerGame game, int seed, int index)
    {
        if (_any is not { } any || game.Seconds < any.Seconds)
        {
            _any = game;
            _anySeed = seed;
            _anyIndex = index;
        }
        if (index == 0 && (_first is not { } first || game.Seconds < first.Seconds))
        {
            _first = game;
            _firstSeed = seed;
        }
    }

    public void Print()
    {
        if (_any is not { } any || _first is not { } first)
        {
            return;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  shortest game {0:0.0} s (seed {1}, game {2}: {3} throws, {4} kills); shortest first game {5:0.0} s (seed {6}: {7} throws, {8} kills)",
            any.Seconds, _anySeed, _anyIndex + 1, any.Shots, any.Kills, first.Seconds, _firstSeed, first.Shots, first.Kills));
    }
}
