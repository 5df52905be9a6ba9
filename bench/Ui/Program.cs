using System;
using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Bench.Ui;

/// <summary>
/// UI benchmark: a screen of 200 widgets (sliced images, labels, buttons in layout groups) under one overlay
/// canvas, stepped headless at 60 frames per second with the draw list built every frame as the renderer does.
/// Prints the canvas work per frame (frame time with the screen minus with an empty canvas), the same when one
/// element's size changes every frame (the whole list lays itself out again), and the bytes allocated per frame.
/// Exits with 2 when over budget. With "stores": the game's store screens instead (<see cref="StoreScreensBench"/>).
/// </summary>
public static class Program
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3000;
    private const int Rounds = 5;
    private const double BudgetMs = 0.3;

    public static int Main(string[] args)
    {
        Log.Echo = static e => { if (e.Level != LogLevel.Info) { Console.WriteLine(e); } };
        if (args.Length > 0 && args[0] == "stores")
        {
            return StoreScreensBench.Run();
        }
        Screen.Width = 1080;
        Screen.Height = 1920;
        double bestFull = double.MaxValue, bestBare = double.MaxValue, bestDraw = double.MaxValue, bestRelayout = double.MaxValue;
        long bytes = 0;
        int vertices = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var full = Run(withWidgets: true);
            var bare = Run(withWidgets: false);
            var relayout = Run(withWidgets: true, relayout: true);
            bestRelayout = Math.Min(bestRelayout, relayout.NsPerFrame);
            bestFull = Math.Min(bestFull, full.NsPerFrame);
            bestBare = Math.Min(bestBare, bare.NsPerFrame);
            bestDraw = Math.Min(bestDraw, full.DrawNsPerFrame);
            bytes = Math.Max(bytes, Math.Max(full.Bytes, relayout.Bytes));
            vertices = full.Vertices;
        }
        double canvasMs = (bestFull - bestBare) / 1e6;
        double perFrameBytes = (double)bytes / MeasuredFrames;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "widgets:                          {0,8}   ({1} vertices)", BenchScreen.Rows * BenchScreen.WidgetsPerRow, vertices));
        Console.WriteLine(string.Format(c, "frame (with the screen):          {0,8:0.000} ms", bestFull / 1e6));
        Console.WriteLine(string.Format(c, "frame (empty canvas):             {0,8:0.000} ms", bestBare / 1e6));
        Console.WriteLine(string.Format(c, "layout + draw list (difference):  {0,8:0.000} ms   (budget {1})", canvasMs, BudgetMs));
        Console.WriteLine(string.Format(c, "layout + draw list (timed alone): {0,8:0.000} ms", bestDraw / 1e6));
        Console.WriteLine(string.Format(c, "... with the list relaid each frame: {0,6:0.000} ms", (bestRelayout - bestBare) / 1e6));
        Console.WriteLine(string.Format(c, "bytes allocated per frame:        {0,8:0.0}   (budget 0)", perFrameBytes));
        int errors = Log.Count(LogLevel.Error);
        if (errors > 0)
        {
            Console.WriteLine($"{errors} errors were logged during the run.");
            return 1;
        }
        return canvasMs <= BudgetMs && bytes == 0 ? 0 : 2;
    }

    private static (double NsPerFrame, double DrawNsPerFrame, long Bytes, int Vertices) Run(bool withWidgets, bool relayout = false)
    {
        using var host = new HeadlessHost(1f / 60f, seed: 7);
        var canvas = BenchScreen.Build(withWidgets);
        var pulse = new SceneObject("Pulse").AddComponent<Pulse>();
        pulse.image = withWidgets ? canvas.SceneObject.GetComponentInChildren<Image>() : null;
        pulse.element = relayout ? canvas.SceneObject.GetComponentInChildren<LayoutElement>() : null;
        for (int i = 0; i < WarmupFrames; i++)
        {
            host.Step();
            canvas.BuildDrawList();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch(); // made before the count starts, so it is not counted
        long drawTicks = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            host.Step();
            long t0 = Stopwatch.GetTimestamp();
            canvas.BuildDrawList();
            drawTicks += Stopwatch.GetTimestamp() - t0;
        }
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double drawNs = drawTicks * (1e9 / Stopwatch.Frequency) / MeasuredFrames;
        return (watch.Elapsed.TotalMilliseconds * 1e6 / MeasuredFrames, drawNs, allocated, canvas.DrawList.VertexCount);
    }
}
