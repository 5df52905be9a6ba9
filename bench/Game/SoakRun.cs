using System;
using System.Collections.Generic;
using System.Text.RegularExpressions;
using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Framework.Pooling;
using Zestrova;

namespace Bench.GameBench;

/// <summary>
/// A long bot run on one playfield: prints the process's memory, the managed heap after a full collection, the
/// scene's object count and the pools' instances every few minutes of game time, to show they stay flat.
/// </summary>
public static class SoakRun
{
    /// <summary>Plays for <paramref name="minutes"/>; with <paramref name="lootAfter"/> every game brings the fairy that many seconds in.</summary>
    public static int Run(float minutes, AutoPlayerSkill skill, float step, int reportEveryMinutes, float? lootAfter = null)
    {
        var c = CultureInfo.InvariantCulture;
        using var session = new PlayfieldSession(seed: 777, step);
        var bot = AutoPlayer.Create(AutoPlayerProfile.For(skill));
        if (lootAfter is float after && World.Current.FindFirst<LootSpawner>() is { } spawner)
        {
            var trigger = spawner.SceneObject.AddComponent<Content.Playfield.DevLootTrigger>();
            trigger.afterSeconds = after;
            trigger.lootSpawner = spawner;
        }
        var process = Process.GetCurrentProcess();
        float end = Time.Now + minutes * 60f;
        float nextReport = Time.Now;
        var watch = Stopwatch.StartNew();
        Console.WriteLine(string.Format(c, "soak: {0} bot for {1} minutes of game time at {2:0} frames a second", skill, minutes, 1f / step));
        while (Time.Now < end)
        {
            bot.Drive(session.Host);
            if (Time.Now >= nextReport)
            {
                nextReport += reportEveryMinutes * 60f;
                Report(c, process, bot);
            }
        }
        Report(c, process, bot);
        var loot = new LootFigures();
        loot.Add(bot);
        loot.Print();
        Console.WriteLine(string.Format(c, "  peak working set {0:0.0} MB; {1:0} s of wall time", process.PeakWorkingSet64 / 1048576.0, watch.Elapsed.TotalSeconds));
        int errors = Log.Count(LogLevel.Error);
        if (errors > 0)
        {
            Console.WriteLine(errors + " errors were logged.");
            return 1;
        }
        return 0;
    }

    private static void Report(CultureInfo c, Process process, AutoPlayer bot)
    {
        process.Refresh();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        int pooled = 0;
        if (PoolManager.Instance is { } pools)
        {
            foreach (var pool in pools.templatePoolsDict.Values)
            {
                pooled += pool.AllocatedInstanceCount;
            }
        }
        int objects = 0;
        var census = new Dictionary<string, int>(StringComparer.Ordinal);
        var roots = World.Current.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            objects += Count(roots[i].Transform, census);
        }
        Console.WriteLine(string.Format(c, "  {0,6:0} s: {1,3} games, working set {2,6:0.0} MB (peak {3,6:0.0}), managed heap {4,6:0.0} MB, scene objects {5,5}, pooled instances {6,4}, log lines {7}",
            Time.Now, bot.Games.Count, process.WorkingSet64 / 1048576.0, process.PeakWorkingSet64 / 1048576.0, heap / 1048576.0, objects, pooled, Log.Entries.Count));
        if (_census is not null)
        {
            PrintChanges(_census, census);
        }
        _census = census;
    }

    private static Dictionary<string, int>? _census;

    // Pooled instances are numbered "Name (12)"; the census counts them under one path.
    private static readonly Regex InstanceNumber = new(@"\(\d+\)", RegexOptions.CultureInvariant);

    private static int Count(Transform t, Dictionary<string, int> census)
    {
        // A pooled instance moves between its pool and its spawner: it is counted from its own name down.
        string path = t.SceneObject.Path;
        var match = InstanceNumber.Match(path);
        if (match.Success)
        {
            int start = path.LastIndexOf('/', match.Index) + 1;
            path = path.Substring(start);
        }
        string key = InstanceNumber.Replace(path, "(n)");
        census[key] = census.GetValueOrDefault(key) + 1;
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i), census);
        }
        return n;
    }

    /// <summary>Prints the object paths whose count changed since the last report, so a creep names its source.</summary>
    private static void PrintChanges(Dictionary<string, int> before, Dictionary<string, int> now)
    {
        var lines = new List<string>();
        foreach (var (path, count) in now)
        {
            int was = before.GetValueOrDefault(path);
            if (count != was)
            {
                lines.Add(string.Format(CultureInfo.InvariantCulture, "{0:+0;-0}  {1}", count - was, path));
            }
        }
        foreach (var (path, was) in before)
        {
            if (!now.ContainsKey(path))
            {
                lines.Add(string.Format(CultureInfo.InvariantCulture, "{0:+0;-0}  {1}", -was, path));
            }
        }
        lines.Sort(StringComparer.Ordinal);
        for (int i = 0; i < lines.Count && i < 20; i++)
        {
            Console.WriteLine("          " + lines[i]);
        }
        if (lines.Count > 20)
        {
            Console.WriteLine("          ... and " + (lines.Count - 20) + " more paths");
        }
    }
}
