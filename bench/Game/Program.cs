using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Diagnostics;
using Zestrova;

namespace Bench.GameBench;

/// <summary>
/// Game benchmarks on the real playfield, headless. Run in Release:
///   dotnet run -c Release --project bench/Game -- busy [frames] [--warmup N] [--types] [--worst N] [--loot S]
///   dotnet run -c Release --project bench/Game -- balance [games-per-skill] [novice|typical|good ...] [--per-session N] [--loot-after S] [--fps N]
///   dotnet run -c Release --project bench/Game -- soak [minutes] [novice|typical|good] [--loot-after S]
/// </summary>
public static class Program
{
    private const string Usage = "Modes: busy [frames] [--wave N] [--peppers S] [--coins S] [--loot S] [--warmup N] [--bare] [--types] [--worst N] | balance [games-per-skill] [skills...] [--per-session N] [--loot-after S] [--fps N] | soak [minutes] [skill] [--loot-after S]";

    /// <summary>The options that take a value, in any mode and in any place after the mode.</summary>
    private static readonly string[] ValueOptions = ["--wave", "--peppers", "--coins", "--loot", "--warmup", "--worst", "--per-session", "--loot-after", "--fps"];

    private static readonly string[] Flags = ["--types", "--bare"];

    /// <summary>A command line that does not read: one line on the console, exit code 2.</summary>
    private sealed class UsageError(string message) : Exception(message);

    /// <summary>The words after the mode that are neither options nor their values.</summary>
    private static List<string> Positional(string[] args)
    {
        var words = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            if (Array.IndexOf(ValueOptions, args[i]) >= 0)
            {
                if (i + 1 >= args.Length)
                {
                    throw new UsageError($"{args[i]} needs a value.");
                }
                i++;
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal) && Array.IndexOf(Flags, args[i]) < 0)
            {
                throw new UsageError($"Unknown option '{args[i]}'.");
            }
            else if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                words.Add(args[i]);
            }
        }
        return words;
    }

    /// <summary>The number after <paramref name="name"/>, else <paramref name="fallback"/>.</summary>
    private static float Option(string[] args, string name, float fallback, CultureInfo c)
    {
        int i = Array.IndexOf(args, name);
        return i > 0 && i + 1 < args.Length ? Number(args[i + 1], name, c) : fallback;
    }

    private static float Number(string text, string what, CultureInfo c) =>
        float.TryParse(text, NumberStyles.Float, c, out float value) && float.IsFinite(value) && value >= 0f
            ? value
            : throw new UsageError($"{what}: expected a number of zero or more, not '{text}'.");

    private static int Count(List<string> words, int index, int fallback, string what, CultureInfo c) =>
        words.Count <= index ? fallback
            : int.TryParse(words[index], NumberStyles.None, c, out int value) && value > 0 ? value
            : throw new UsageError($"{what}: expected a whole number above zero, not '{words[index]}'.");

    public static int Main(string[] args)
    {
        // As the game does, so the memory figures are the game's.
        Engine.Diagnostics.NativeHeap.Tune();
#if DEBUG
        Console.WriteLine("(a Debug build: the timings mean little; use -c Release)");
#endif
        // The game logs a line per hit and per counted point; only warnings and errors reach the console.
        Log.Echo = static e => { if (e.Level != LogLevel.Info) { Console.WriteLine(e); } };
        string mode = args.Length > 0 ? args[0] : "busy";
        var c = CultureInfo.InvariantCulture;
        try
        {
            return Run(mode, args, c);
        }
        catch (UsageError e)
        {
            Console.Error.WriteLine(e.Message + " " + Usage);
            return 2;
        }
    }

    private static int Run(string mode, string[] args, CultureInfo c)
    {
        var words = Positional(args);
        switch (mode)
        {
            case "busy":
                return BusyGameBench.Run(Count(words, 0, 4000, "The frame count", c), warmup: (int)Option(args, "--warmup", 1200f, c), allocationTypes: Array.IndexOf(args, "--types") > 0, bare: Array.IndexOf(args, "--bare") > 0,
                    wave: Option(args, "--wave", 4f, c) is float w ? (int)w : 4,
                    pepperInterval: Option(args, "--peppers", 0.6f, c),
                    coinInterval: Option(args, "--coins", 2f, c),
                    worstFrames: (int)Option(args, "--worst", 0f, c),
                    lootInterval: Option(args, "--loot", 25f, c));
            case "balance":
            {
                int games = Count(words, 0, 40, "The games per skill", c);
                int perSession = (int)Option(args, "--per-session", 4f, c);
                var skills = new List<AutoPlayerSkill>();
                for (int i = 1; i < words.Count; i++)
                {
                    if (!AutoPlayerProfile.TryParseSkill(words[i], out var s))
                    {
                        throw new UsageError("Unknown skill '" + words[i] + "'.");
                    }
                    skills.Add(s);
                }
                if (skills.Count == 0)
                {
                    skills.AddRange(new[] { AutoPlayerSkill.Novice, AutoPlayerSkill.Typical, AutoPlayerSkill.Good });
                }
                float lootAfter = Option(args, "--loot-after", -1f, c);
                float fps = Option(args, "--fps", 30f, c);
                return BalanceRun.Run(skills, games, gamesPerSession: Math.Max(1, perSession), step: 1f / fps, firstSeed: 1000,
                    lootAfter: lootAfter >= 0f ? lootAfter : null);
            }
            case "soak":
            {
                float minutes = words.Count > 0 ? Number(words[0], "The minutes", c) : 30f;
                var skill = AutoPlayerSkill.Typical;
                if (words.Count > 1 && !AutoPlayerProfile.TryParseSkill(words[1], out skill))
                {
                    throw new UsageError("Unknown skill '" + words[1] + "'.");
                }
                float soakLoot = Option(args, "--loot-after", -1f, c);
                return SoakRun.Run(minutes, skill, 1f / 60f, reportEveryMinutes: 5, lootAfter: soakLoot >= 0f ? soakLoot : null);
            }
            default:
                throw new UsageError($"Unknown mode '{mode}'.");
        }
    }
}
