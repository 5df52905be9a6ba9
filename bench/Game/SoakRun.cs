using System;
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
        var roots = World.Current.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            objects += Count(roots[i].Transform);
        }
        Console.WriteLine(string.Format(c, "  {0,6:0} s: {1,3} games, working set {2,6:0.0} MB, managed heap {3,6:0.0} MB, scene objects {4,5}, pooled instances {5,4}, log lines {6}",
            Time.Now, bot.Games.Count, process.WorkingSet64 / 1048576.0, heap / 1048576.0, objects, pooled, Log.Entries.Count));
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i));
        }
        return n;
    }
}
