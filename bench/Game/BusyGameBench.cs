using System;
using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Framework.Pooling;
using Zestrova;

namespace Bench.GameBench;

/// <summary>
/// The busiest game frame: the real playfield headless at 60 frames a second, the good bot playing through the
/// pointer, and <see cref="BusyScript"/> keeping four zombies walking, extra peppers flying with their trails and
/// reward coins flying to the counting HUD. Measures CPU time and managed bytes allocated per frame.
/// </summary>
public static class BusyGameBench
{
    /// <summary>
    /// Compared with the 95th percentile of the frame times, so a few slow frames do not fail the
    /// run.
    /// </summary>
    public const double BudgetMs = 0.5;
    /// <summary>
    /// Compared with the mean over the measured frames, so a single large frame can pass if the
    /// others allocate little.
    /// </summary>
    public const double BudgetBytes = 1024;

    public static int Run(int frames, int warmup, bool allocationTypes = false, bool bare = false, int wave = 4, float pepperInterval = 0.6f, float coinInterval = 2f, int worstFrames = 0, float lootInterval = 25f)
    {
        using var types = allocationTypes ? new AllocationTypes() : null;
        using var report = worstFrames > 0 ? new FrameReport() : null;
        var c = CultureInfo.InvariantCulture;
        using var session = new PlayfieldSession(seed: 4242, step: 1f / 60f);
        // As in the window, where the audio device is attached: a song change fetches the song on a worker.
        session.Host.World.Audio.LoadsInBackground = true;
        var bot = AutoPlayer.Create(AutoPlayerProfile.For(AutoPlayerSkill.Good));
        if (!bare)
        {
            var script = new SceneObject("BusyScript").AddComponent<BusyScript>();
            script.wave = wave;
            script.pepperInterval = pepperInterval;
            script.coinInterval = coinInterval;
            script.lootInterval = lootInterval;
        }
        var host = session.Host;
        var manager = GameManager.Instance!;
        // To the game: the bot skips the intro and shoots the menu zombie.
        for (int i = 0; i < 60 * 60 && !manager.GameStarted; i++)
        {
            bot.Drive(host);
        }
        if (!manager.GameStarted)
        {
            Console.Error.WriteLine("The bot did not start a game within a minute.");
            return 1;
        }
        // Warm up until the JIT has settled. On the game thread that means no method compiled for a window that
        // spans the rare moments of play (a loot stage, a game over): those are the compiles a frame waits for.
        // The runtime also recompiles hot methods at a higher tier on its own background thread, the later ones
        // for methods called only now and then; those cost the frame nothing, so the warm-up waits for a quiet
        // second of them only while the cap allows, and both counts are reported.
        int quietFrames = Math.Max(3000, (int)(lootInterval * 60f * 2f));
        const double QuietSeconds = 1.0;
        const int MaxWarmup = 60 * 60 * 10;
        var warmWatch = Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        long compiledHere = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int lastCompileFrame = 0;
        int lastHereFrame = 0;
        double lastCompileSeconds = 0;
        int warmed = 0;
        int gameThreadQuietAt = -1;
        while (warmed < MaxWarmup)
        {
            // The measuring code runs here too, so its own first calls are not compiled inside the measured frames.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            double c0 = ThreadClock.Now();
            long t0 = Stopwatch.GetTimestamp();
            bot.Drive(host);
            _ = (Stopwatch.GetTimestamp() - t0) + (ThreadClock.Now() - c0) + (GC.GetAllocatedBytesForCurrentThread() - b0);
            if ((warmed & 63) == 0)
            {
                _ = Census();
            }
            warmed++;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                lastCompileFrame = warmed;
                lastCompileSeconds = warmWatch.Elapsed.TotalSeconds;
            }
            long here = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            if (here != compiledHere)
            {
                compiledHere = here;
                lastHereFrame = warmed;
                gameThreadQuietAt = -1;
            }
            bool gameThreadQuiet = warmed >= warmup && warmed - lastHereFrame >= quietFrames;
            if (gameThreadQuiet && gameThreadQuietAt < 0)
            {
                gameThreadQuietAt = warmed;
            }
            bool backgroundQuiet = warmed - lastCompileFrame >= 600 && warmWatch.Elapsed.TotalSeconds - lastCompileSeconds >= QuietSeconds;
            // Once the game thread is quiet, the background gets as long again as the warm-up took, then no more.
            if (gameThreadQuiet && (backgroundQuiet || warmed >= 2 * gameThreadQuietAt))
            {
                break;
            }
        }
        bool backgroundSettled = warmed - lastCompileFrame >= 600 && warmWatch.Elapsed.TotalSeconds - lastCompileSeconds >= QuietSeconds;
        bool settled = gameThreadQuietAt >= 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var ms = new double[frames];
        var cpu = new double[frames];
        var bytes = new long[frames];
        int gen0 = GC.CollectionCount(0);
        int zombiesSeen = 0;
        int peppersSeen = 0;
        int particleRigs = 0;
        long total = 0;
        double tick = 1000.0 / Stopwatch.Frequency;
        types?.Start();
        // Counted from here: what the set-up above compiled is not the frames' doing.
        long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        long compiledHereBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        for (int i = 0; i < frames; i++)
        {
            report?.Frame(i);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            double c0 = ThreadClock.Now();
            long t0 = Stopwatch.GetTimestamp();
            bot.Drive(host);
            long t1 = Stopwatch.GetTimestamp();
            double c1 = ThreadClock.Now();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            ms[i] = (t1 - t0) * tick;
            cpu[i] = (c1 - c0) * 1000.0;
            bytes[i] = b1 - b0;
            total += b1 - b0;
            if ((i & 63) == 0)
            {
                (int z, int p, int r) = Census();
                zombiesSeen = Math.Max(zombiesSeen, z);
                peppersSeen = Math.Max(peppersSeen, p);
                particleRigs = Math.Max(particleRigs, r);
            }
        }
        long compiledAfter = System.Runtime.JitInfo.GetCompiledMethodCount();
        long compiledHereAfter = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        types?.StopSampling();
        report?.Frame(-1);
        int collections = GC.CollectionCount(0) - gen0;
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        int allocatingFrames = 0;
        long worst = 0;
        for (int i = 0; i < frames; i++)
        {
            if (bytes[i] > 0)
            {
                allocatingFrames++;
            }
            worst = Math.Max(worst, bytes[i]);
        }
        double median = sorted[frames / 2];
        var sortedCpu = (double[])cpu.Clone();
        Array.Sort(sortedCpu);
        double cpuMedian = sortedCpu[frames / 2];
        double cpuP95 = sortedCpu[(int)(frames * 0.95)];
        var sortedBytes = (long[])bytes.Clone();
        Array.Sort(sortedBytes);
        double p95 = sorted[(int)(frames * 0.95)];
        double perFrame = (double)total / frames;
        var process = Process.GetCurrentProcess();
        Console.WriteLine(string.Format(c, "busiest game, {0} frames after {1} warm-up frames at 60 fps (game still running: {2})", frames, warmed, manager.GameStarted));
        Console.WriteLine(string.Format(c, "  warm-up: {0:0.0} s; {1} methods compiled, on the game thread the last at warm-up frame {2}; {3}", warmWatch.Elapsed.TotalSeconds, compiled, lastHereFrame,
            settled ? string.Format(c, "the game thread then compiled nothing for {0} frames", quietFrames) : "the game thread never stopped compiling within the cap"));
        Console.WriteLine(string.Format(c, "  background tier-ups: the last at warm-up frame {0}; {1}", lastCompileFrame,
            backgroundSettled ? string.Format(c, "then quiet for {0:0.0} s", QuietSeconds) : "still arriving when the warm-up ended (they cost the frame nothing)"));
        Console.WriteLine(string.Format(c, "  methods compiled during the measured frames: {0} on the game thread, {1} in all",
            compiledHereAfter - compiledHereBefore, compiledAfter - compiledBefore));
        Console.WriteLine(string.Format(c, "  at most {0} zombies walking, {1} peppers in flight, {2} coin rigs flying; bot shots {3}, hits {4}", zombiesSeen, peppersSeen, particleRigs, bot.Shots, bot.Hits));
        Console.WriteLine(string.Format(c, "  wall ms per frame: median {0:0.000}, 95th percentile {1:0.000}, worst {2:0.000}   (budget {3})", median, p95, sorted[frames - 1], BudgetMs));
        if (ThreadClock.Available)
        {
            Console.WriteLine(string.Format(c, "  thread CPU ms per frame: median {0:0.000}, 95th percentile {1:0.000}, worst {2:0.000}   (budget {3}; not slowed by a busy machine)", cpuMedian, cpuP95, sortedCpu[frames - 1], BudgetMs));
        }
        Console.WriteLine(string.Format(c, "  bytes per frame: mean {0:0.0}, median {6}, worst frame {1}, frames allocating {2} of {3}, total {4}   (budget {5})", perFrame, worst, allocatingFrames, frames, total, BudgetBytes, sortedBytes[frames / 2]));
        Console.WriteLine(string.Format(c, "  gen-0 collections during the run: {0}", collections));
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Format(c, "  working set {0:0.0} MB, peak {1:0.0} MB, managed heap {2:0.0} MB live of {3:0.0} MB committed ({4:0.0} MB fragmented)",
            process.WorkingSet64 / 1048576.0, process.PeakWorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0,
            gc.TotalCommittedBytes / 1048576.0, gc.FragmentedBytes / 1048576.0));
        if (types is not null)
        {
            var list = new System.Collections.Generic.List<System.Collections.Generic.KeyValuePair<string, long>>(types.Samples);
            list.Sort(static (a, b) => b.Value.CompareTo(a.Value));
            Console.WriteLine("  game-thread allocation samples by type (about one per 100 KB):");
            for (int i = 0; i < list.Count && i < 25; i++)
            {
                Console.WriteLine(string.Format(c, "    {0,5}  {1}", list[i].Value, list[i].Key));
            }
        }
        report?.Print(cpu, bytes, worstFrames);
        int errors = Log.Count(LogLevel.Error);
        if (errors > 0)
        {
            Console.WriteLine(errors + " errors were logged.");
            return 1;
        }
        double judged = ThreadClock.Available ? cpuP95 : p95;
        return judged <= BudgetMs && perFrame <= BudgetBytes ? 0 : 3;
    }

    /// <summary>Walking zombies, peppers in flight and coin rigs now on the field.</summary>
    private static (int Zombies, int Peppers, int Rigs) Census()
    {
        int zombies = 0;
        var spawner = World.Current.FindFirst<ZombieSpawner>();
        if (spawner is not null)
        {
            for (int i = 0; i < spawner.CurrentlyActive.Count; i++)
            {
                var z = spawner.CurrentlyActive[i].SceneObject.GetComponent<Zombie>();
                // The same health test as in BusyScript.KeepTheWave, so a zombie that is still on
                // the active list with no health left does not count as walking.
                if (z is not null && (z.Health?.Value ?? 0) > 0)
                {
                    zombies++;
                }
            }
        }
        int peppers = 0;
        var manager = PoolManager.Instance;
        if (manager is not null)
        {
            foreach (var pool in manager.templatePoolsDict.Values)
            {
                for (int i = 0; i < pool.spawned.Count; i++)
                {
                    var p = pool.spawned[i].SceneObject.GetComponent<Projectile>();
                    // The pattern fails on a missing projectile, a missing trail and a trail that
                    // is not emitting, so other pooled objects and peppers without a running trail
                    // are passed over.
                    if (p?.Trail is { Emitting: true })
                    {
                        peppers++;
                    }
                }
            }
        }
        int rigs = World.Current.FindAll<UIParticles>().Count;
        return (zombies, peppers, rigs);
    }
}
