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
    /// <summary>The number after <paramref name="name"/>, else <paramref name="fallback"/>.</summary>
    private static float Option(string[] args, string name, float fallback, CultureInfo c)
    {
        int i = Array.IndexOf(args, name);
        return i > 0 && i + 1 < args.Length ? float.Parse(args[i + 1], c) : fallback;
    }

    public static int Main(string[] args)
    {
#if DEBUG
        Console.WriteLine("(a Debug build: the timings mean little; use -c Release)");
#endif
        // The game logs a line per hit and per counted point; only warnings and errors reach the console.
        Log.Echo = static e => { if (e.Level != LogLevel.Info) { Console.WriteLine(e); } };
        string mode = args.Length > 0 ? args[0] : "busy";
        var c = CultureInfo.InvariantCulture;
        switch (mode)
        {
            case "busy":
                return BusyGameBench.Run(args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[1], c) : 4000, warmup: (int)Option(args, "--warmup", 1200f, c), allocationTypes: Array.IndexOf(args, "--types") > 0, bare: Array.IndexOf(args, "--bare") > 0,
                    wave: Option(args, "--wave", 4f, c) is float w ? (int)w : 4,
                    pepperInterval: Option(args, "--peppers", 0.6f, c),
                    coinInterval: Option(args, "--coins", 2f, c),
                    worstFrames: (int)Option(args, "--worst", 0f, c),
                    lootInterval: Option(args, "--loot", 25f, c));
            case "balance":
            {
                bool counted = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal);
                int games = counted ? int.Parse(args[1], c) : 40;
                int perSession = (int)Option(args, "--per-session", 4f, c);
                var skills = new List<AutoPlayerSkill>();
                for (int i = counted ? 2 : 1; i < args.Length; i++)
                {
                    if (args[i] == "--per-session" || args[i] == "--loot-after" || args[i] == "--fps")
                    {
                        i++;
                        continue;
                    }
                    if (!AutoPlayerProfile.TryParseSkill(args[i], out var s))
                    {
                        Console.Error.WriteLine("Unknown skill '" + args[i] + "'.");
                        return 2;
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
                float minutes = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? float.Parse(args[1], c) : 30f;
                var skill = AutoPlayerSkill.Typical;
                if (args.Length > 2 && !args[2].StartsWith("--", StringComparison.Ordinal) && !AutoPlayerProfile.TryParseSkill(args[2], out skill))
                {
                    Console.Error.WriteLine("Unknown skill '" + args[2] + "'.");
                    return 2;
                }
                float soakLoot = Option(args, "--loot-after", -1f, c);
                return SoakRun.Run(minutes, skill, 1f / 60f, reportEveryMinutes: 5, lootAfter: soakLoot >= 0f ? soakLoot : null);
            }
            default:
                Console.Error.WriteLine("Modes: busy [frames] [--wave N] [--peppers S] [--coins S] [--loot S] [--warmup N] [--bare] [--types] [--worst N] | balance [games-per-skill] [skills...] [--per-session N] [--loot-after S] [--fps N] | soak [minutes] [skill] [--loot-after S]");
                return 2;
        }
    }
}
