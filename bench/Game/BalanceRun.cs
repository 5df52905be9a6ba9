/*
 * Plays complete headless games with a scripted player and reduces them to console figures for
 * judging game balance by skill. Run opens one seeded session after another for a skill until
 * enough games are finished, pooling each session's games and the bot's counters. It then hands
 * the pool to Print, which reports medians through Line and rates summed over all the games.
 * Sessions run one at a time because the code reaches the live game through the static
 * World.Current and Time.Now. The returned value, 0 or 1, reflects stuck games and logged errors,
 * not the balance figures.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Diagnostics;
using Zestrova;

namespace Bench.GameBench;

/// <summary>
/// Many games per skill on the real playfield: each session is a first start on fresh data with a fresh bot that
/// then plays several games in a row (it learns the types' rhythm and its flight times as it goes). Prints the
/// median game length, level, score and coins per skill, for all games and for the sessions' first games, the loot
/// stage's figures, and what the bot bought in the stores and when it could first afford each item.
/// </summary>
public static class BalanceRun
{
    /// <summary>Game seconds after which a single game counts as unfinished and its session stops.</summary>
    public const float GameLimitSeconds = 3600f;

    /// <summary>Runs the games; with <c>lootAfter</c> every game brings the fairy that many seconds in (else only the real countdown does).</summary>
    public static int Run(IReadOnlyList<AutoPlayerSkill> skills, int gamesPerSkill, int gamesPerSession, float step, int firstSeed, float? lootAfter = null)
    {
        int errors = 0;
        int stuck = 0;
        foreach (var skill in skills)
        {
            var all = new List<AutoPlayerGame>();
            var first = new List<AutoPlayerGame>();
            int unfinished = 0;
            int failed = 0;
            int blocked = 0;
            int switches = 0;
            var byType = new int[PepperTypes.Count];
            var loot = new LootFigures();
            StoreFigures? stores = null;
            var shortest = new ShortestGames();
            var started = DateTime.UtcNow;
            // The loop counts finished games, not sessions, so a session cut short is made up for
            // by a later one. Seeds restart at firstSeed for every skill, so the skills meet the
            // same series of seeds.
            for (int s = 0; all.Count < gamesPerSkill; s++)
            {
                using var session = new PlayfieldSession(firstSeed + s, step);
                var bot = AutoPlayer.Create(AutoPlayerProfile.For(skill));
                // Created once per skill, and only after the first session exists, since it takes
                // the assets of the current world.
                stores ??= new StoreFigures(Engine.Core.World.Current.Assets);
                if (lootAfter is float after && Engine.Core.World.Current.FindFirst<LootSpawner>() is { } spawner)
                {
                    var trigger = spawner.SceneObject.AddComponent<Content.Playfield.DevLootTrigger>();
                    trigger.afterSeconds = after;
                    trigger.lootSpawner = spawner;
                }
                // The last session plays only what is still missing: with 10 games per skill and 4
                // per session, the sessions are asked for 4, 4 and 2.
                int want = Math.Min(gamesPerSession, gamesPerSkill - all.Count);
                float gameStart = Engine.Core.Time.Now;
                int seen = 0;
                while (bot.Games.Count < want)
                {
                    bot.Drive(session.Host);
                    if (bot.Games.Count != seen)
                    {
                        // A finished game restarts the clock, so the limit applies to each game
                        // and not to the session as a whole.
                        seen = bot.Games.Count;
                        gameStart = Engine.Core.Time.Now;
                    }
                    else if (Engine.Core.Time.Now - gameStart > GameLimitSeconds)
                    {
                        // Time.Now is game time, so a slow machine does not trip the limit. Games
                        // the session finished earlier are still collected below; the abandoned
                        // one only raises this count.
                        unfinished++;
                        break;
                    }
                }
                for (int i = 0; i < bot.Games.Count; i++)
                {
                    shortest.Add(bot.Games[i], firstSeed + s, i);
                    all.Add(bot.Games[i]);
                    // Only a session's first game is played by a bot that has learned nothing yet,
                    // so these are also kept apart.
                    if (i == 0)
                    {
                        first.Add(bot.Games[i]);
                    }
                }
                failed += bot.FailedThrows;
                blocked += bot.BlockedGrabs;
                switches += bot.PepperSwitches;
                loot.Add(bot);
                stores?.Add(bot);
                for (int t = 0; t < byType.Length; t++)
                {
                    byType[t] += bot.ThrownOfType(t);
                }
                errors += Log.Count(LogLevel.Error);
                // A session that got stuck in its first game adds nothing to the pool. Without
                // this exit, a skill that always gets stuck there would keep the loop running for
                // ever.
                if (unfinished > 0 && bot.Games.Count == 0)
                {
                    break;
                }
            }
            stuck += unfinished;
            Print(skill, all, first, unfinished, failed, blocked, (DateTime.UtcNow - started).TotalSeconds);
            shortest.Print();
            // Slots 0 to 5 are read by position, so PepperTypes.Count must be at least six and the
            // labels must follow the order of the type indices.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  peppers thrown: plain {0}, speedy {1}, bomb {2}, multi {3}, rocket {4}, spicy killer {5}; selector clicks {6}",
                byType[0], byType[1], byType[2], byType[3], byType[4], byType[5], switches));
            loot.Print();
            stores?.Print();
        }
        // A game that never ends is a fault, like a logged error: the run fails on either.
        if (stuck > 0)
        {
            Console.WriteLine(stuck + " games never ended (stuck for " + GameLimitSeconds + " s of game time).");
        }
        if (errors > 0)
        {
            Console.WriteLine(errors + " errors were logged.");
        }
        // Both totals span all skills, so one stuck game or logged error in any session is enough
        // to return 1.
        return stuck > 0 || errors > 0 ? 1 : 0;
    }

    private static void Print(AutoPlayerSkill skill, List<AutoPlayerGame> all, List<AutoPlayerGame> first, int unfinished, int failed, int blocked, double wallSeconds)
    {
        var c = CultureInfo.InvariantCulture;
        // The session figure is the number of first games, so a session that finished none shows
        // up only as unfinished.
        Console.WriteLine(string.Format(c, "{0}: {1} games ({2} sessions, {3} unfinished), {4:0} s of wall time", skill, all.Count, first.Count, unfinished, wallSeconds));
        Line(c, "  all games  ", all);
        Line(c, "  first games", first);
        double firstHalf = 0;
        double secondHalf = 0;
        double minutes = 0;
        int shots = 0;
        int hits = 0;
        int shotsFirst = 0;
        int hitsFirst = 0;
        int attacked = 0;
        for (int i = 0; i < all.Count; i++)
        {
            firstHalf += all[i].KillsFirstHalf;
            secondHalf += all[i].Kills - all[i].KillsFirstHalf;
            minutes += all[i].Seconds / 60.0;
            shots += all[i].Shots;
            hits += all[i].Hits;
            shotsFirst += all[i].ShotsFirstHalf;
            hitsFirst += all[i].HitsFirstHalf;
            attacked += all[i].EndedByAttack ? 1 : 0;
        }
        // Half of the total play time serves as the divisor for both halves. Games of 600 s and
        // 1200 s give 30 minutes, so half is 15, and 45 first-half kills print as 3.00 a minute.
        // The tiny floor keeps the division finite when no game was finished.
        double half = Math.Max(minutes * 0.5, 1e-9);
        Console.WriteLine(string.Format(c, "  first halves -> second halves: kills a minute {0:0.00} -> {1:0.00}, throws a minute {2:0.00} -> {3:0.00}, blows per throw {4:0.00} -> {5:0.00}",
            firstHalf / half, secondHalf / half, shotsFirst / half, (shots - shotsFirst) / half,
            Ratio(hitsFirst, shotsFirst), Ratio(hits - hitsFirst, shots - shotsFirst)));
        Console.WriteLine(string.Format(c, "  ended by an attack {0} of {1}; failed pulls {2}, covered grabs {3}", attacked, all.Count, failed, blocked));
    }

    /// <summary>
    /// The cast comes before the division, so 3 of 4 gives 0.75 rather than 0; with no throws the
    /// result is 0 instead of NaN.
    /// </summary>
    private static double Ratio(int a, int b) => b > 0 ? (double)a / b : 0.0;

    /// <summary>
    /// Each figure is ranked in its own list, so the medians in one row, and the three values shown
    /// as the best game, may come from different games. The lists are empty when a skill finished
    /// no game, so Median has to accept that.
    /// </summary>
    private static void Line(CultureInfo c, string label, List<AutoPlayerGame> games)
    {
        var seconds = new List<double>(games.Count);
        var level = new List<double>(games.Count);
        var score = new List<double>(games.Count);
        var coins = new List<double>(games.Count);
        var kills = new List<double>(games.Count);
        var route = new List<double>(games.Count);
        foreach (var g in games)
        {
            seconds.Add(g.Seconds);
            level.Add(g.Level);
            score.Add(g.Score);
            coins.Add(g.Coins);
            kills.Add(g.Kills);
            route.Add(g.HighestRoute);
        }
        Console.WriteLine(string.Format(c,
            "{0}: median {1:0} s ({2:0.0} min; quartiles {3:0}-{4:0} s), level {5:0.#}, score {6:0.#}, coins {7:0.#}, kills {8:0.#}, furthest route {9:0.#} (best game: level {10:0}, score {11:0}, {12:0.0} min)",
            label, Median.Of(seconds), Median.Of(seconds) / 60.0, Median.Quantile(seconds, 0.25), Median.Quantile(seconds, 0.75),
            Median.Of(level), Median.Of(score), Median.Of(coins), Median.Of(kills), Median.Of(route),
            Median.Quantile(level, 1.0), Median.Quantile(score, 1.0), Median.Quantile(seconds, 1.0) / 60.0));
    }
}
