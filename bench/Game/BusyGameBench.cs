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
    public const double BudgetMs = 0.5;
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
        // Warm up until the JIT has settled: at least the asked frames, then until no method has been compiled
        // (tier-up included) for a window of frames and of wall time, since tier-1 code arrives from a background
        // thread after a delay.
        const int QuietFrames = 600;
        const double QuietSeconds = 1.0;
        const int MaxWarmup = 60 * 60 * 5;
        var warmWatch = Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        int lastCompileFrame = 0;
        double lastCompileSeconds = 0;
        int warmed = 0;
        while (warmed < MaxWarmup)
        {
            bot.Drive(host);
            warmed++;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                lastCompileFrame = warmed;
                lastCompileSeconds = warmWatch.Elapsed.TotalSeconds;
            }
            if (warmed >= warmup && warmed - lastCompileFrame >= QuietFrames && warmWatch.Elapsed.TotalSeconds - lastCompileSeconds >= QuietSeconds)
            {
                break;
            }
        }
        bool settled = warmed < MaxWarmup;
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
        Console.WriteLine(string.Format(c, "  warm-up: {0:0.0} s; {1} methods compiled, the last at warm-up frame {2}; {3}", warmWatch.Elapsed.TotalSeconds, compiled, lastCompileFrame,
            settled ? string.Format(c, "the JIT then stayed quiet for {0} frames and {1:0.0} s", QuietFrames, QuietSeconds) : "the JIT never settled within the cap"));
        Console.WriteLine(string.Format(c, "  methods compiled during the measured frames: {0}", System.Runtime.JitInfo.GetCompiledMethodCount() - compiled));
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
            var list = new System.Collections.Generic.List<System.Collections.Generic.KeyValuePair<string, long>>(types.Ticks);
            list.Sort(static (a, b) => b.Value.CompareTo(a.Value));
            Console.WriteLine("  allocation ticks by type (about 100 KB each):");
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
