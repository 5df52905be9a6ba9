/*
 * Isolates the cost of a component update by timing one scene twice, with and without the tickers,
 * and subtracting. Main alternates the two variants over several rounds and keeps the lowest time
 * of each, and the highest byte count of the full scene. Run creates a host, has Build fill it,
 * steps through the warm-up and then times a single long Step call. The exit code depends on
 * logged errors alone; the budgets are just printed beside the results.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Framework.Pooling;

namespace Bench.FrameLoop;

/// <summary>
/// Frame-loop benchmark: 1,000 updating components, 500 waiting routines, 100 running tweens and 200 pooled
/// spawns plus despawns per second, stepped headless at 60 frames per second. Prints the cost of one component
/// update and the bytes allocated per frame in steady state.
/// </summary>
public static class Program
{
    private const int Components = 1000;
    private const int Routines = 500;
    private const int TweenCount = 100;
    private const float ChurnPerSecond = 200f;
    /// <summary>
    /// At 60 frames a second this is 20 s of game time. Churner reaches its 20 live instances after
    /// about 0.1 s, so by the measured part it despawns one for each spawn.
    /// </summary>
    private const int WarmupFrames = 1200;
    private const int MeasuredFrames = 6000;
    private const int Rounds = 5;

    public static int Main()
    {
        Log.Echo = static e => { if (e.Level != LogLevel.Info) { Console.WriteLine(e); } };
        double bestFull = double.MaxValue, bestBare = double.MaxValue;
        long bytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var (fullNs, fullBytes) = Run(withComponents: true);
            var (bareNs, _) = Run(withComponents: false);
            // Other load on the machine can only add time, so the minimum is the steadiest figure.
            // Bytes take the maximum instead, so that a single allocating round still shows.
            bestFull = Math.Min(bestFull, fullNs);
            bestBare = Math.Min(bestBare, bareNs);
            bytes = Math.Max(bytes, fullBytes);
        }
        // With 150,000 ns for the full scene and 100,000 ns for the bare one, this gives 50 ns.
        // The figure includes whatever each ticker's own scene object costs per frame.
        double perUpdate = (bestFull - bestBare) / Components;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "frame (full scene):             {0,8:0} ns", bestFull));
        Console.WriteLine(string.Format(c, "frame (without the {0} updaters): {1,8:0} ns", Components, bestBare));
        Console.WriteLine(string.Format(c, "ns per component update:        {0,8:0.0}   (budget 100)", perUpdate));
        Console.WriteLine(string.Format(c, "bytes allocated per frame:      {0,8:0.0}   (budget 0)", (double)bytes / MeasuredFrames));
        int errors = Log.Count(LogLevel.Error);
        if (errors > 0)
        {
            Console.WriteLine($"{errors} errors were logged during the run.");
            return 1;
        }
        return 0;
    }

    private static (double NsPerFrame, long Bytes) Run(bool withComponents)
    {
        using var host = new HeadlessHost(1f / 60f, seed: 7);
        Build(withComponents);
        host.Step(WarmupFrames);
        // Clears the garbage of building and warming up, so that collecting it does not fall into
        // the timed part.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch(); // made before the count starts, so it is not counted
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.Step(MeasuredFrames);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds * 1e6 / MeasuredFrames, allocated);
    }

    private static void Build(bool withComponents)
    {
        var root = new SceneObject("Bench");
        // The flag may change nothing but the tickers: any other difference between the two scenes
        // would be charged to them by the subtraction in Main.
        if (withComponents)
        {
            for (int i = 0; i < Components; i++)
            {
                _ = new SceneObject("Ticker " + i, root.Transform).AddComponent<Ticker>();
            }
        }
        for (int i = 0; i < Routines; i++)
        {
            _ = new SceneObject("Sleeper " + i, root.Transform).AddComponent<Sleeper>();
        }
        for (int i = 0; i < TweenCount; i++)
        {
            _ = new SceneObject("Tweener " + i, root.Transform).AddComponent<Tweener>();
        }
        var template = SceneObject.CreateTemplate("Pepper");
        var managed = template.AddComponent<PoolManaged>();
        // Set before the pool is created from this component. 32 is above the 20 instances Churner
        // keeps alive at once.
        managed.instanceCount = 32;
        _ = new SceneObject("Model", template.Transform);
        PoolManager.CreatePoolForTemplate(managed);
        var churner = new SceneObject("Churner", root.Transform).AddComponent<Churner>();
        churner.template = managed;
        churner.perSecond = ChurnPerSecond;
    }
}
