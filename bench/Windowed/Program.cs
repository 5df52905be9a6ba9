using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Bench.Windowed;

/// <summary>
/// Windowed frame benchmark at 720x1280: each scene through the engine, and a bare Raylib-cs loop that shades the
/// same fragments and triangles with the same blending, depth state and texture filtering, each in its own
/// process. After the timed frames both count their draws with GL queries (see <see cref="GlDrawProbe"/>); the
/// bare loop is built from the scene's counts and its own counts are printed beside them. Run under Xvfb for the
/// software-renderer figures:
///   xvfb-run -a -s "-screen 0 1280x1600x24" dotnet run --project bench/Windowed -c Release [-- [scenes...] [--runs N] [--frames N]]
/// </summary>
public static class Program
{
    public const int Width = 720;
    public const int Height = 1280;
    public const double BudgetMs = 8;
    public const double BudgetRatio = 1.2;

    private const string Usage = "Usage: [scenes...] [--runs N] [--frames N] | scene NAME [--frames N] [--profile FILE] [--list-draws] [--screenshot PNG] | bare PROFILE [--frames N] [--profile FILE]";

    public static int Main(string[] args)
    {
        int frames = 600;
        int runs = 3;
        string? profile = null;
        string? screenshot = null;
        bool listDraws = false;
        var names = new List<string>();
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--frames" or "--runs" or "--profile" or "--screenshot")
            {
                if (i + 1 >= args.Length)
                {
                    Console.Error.WriteLine($"{a} needs a value. {Usage}");
                    return 2;
                }
                string value = args[++i];
                if (a == "--profile")
                {
                    profile = value;
                }
                else if (a == "--screenshot")
                {
                    screenshot = value;
                }
                else if (!int.TryParse(value, NumberStyles.None, c, out int n) || n <= 0)
                {
                    Console.Error.WriteLine($"{a} takes a whole number above zero, not '{value}'.");
                    return 2;
                }
                else if (a == "--frames")
                {
                    frames = n;
                }
                else
                {
                    runs = n;
                }
            }
            else if (a == "--list-draws")
            {
                listDraws = true;
            }
            else if (a.StartsWith("--", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"Unknown option '{a}'. {Usage}");
                return 2;
            }
            else
            {
                names.Add(a);
            }
        }
        if (names.Count > 0 && names[0] == "scene")
        {
            if (names.Count != 2)
            {
                return Bad();
            }
            // Listing draws or taking the picture needs the counted frames; their profile is then thrown away.
            string? scratch = profile is null && (listDraws || screenshot is not null) ? Path.GetTempFileName() : null;
            try
            {
                return SceneRun.Run(names[1], frames, profile ?? scratch, listDraws, screenshot);
            }
            finally
            {
                if (scratch is not null)
                {
                    File.Delete(scratch);
                }
            }
        }
        if (names.Count > 0 && names[0] == "bare")
        {
            return names.Count == 2 ? BareRun.Run(names[1], frames, profile) : Bad();
        }
        foreach (var n in names)
        {
            if (Array.IndexOf(SceneRun.Names, n) < 0)
            {
                Console.Error.WriteLine($"Unknown scene '{n}'; the scenes are {string.Join(", ", SceneRun.Names)}.");
                return 2;
            }
        }
        return Compare(names.Count > 0 ? names : new List<string>(SceneRun.Names), runs, frames);
    }

    private static int Bad()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private static int Compare(List<string> scenes, int runs, int frames)
    {
        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "the driver's default";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"windowed {Width}x{Height}: {runs} run(s) per scene of {frames} timed frames after warming up; llvmpipe threads: {threads}"));
        Console.WriteLine("ms: median frame work time (input, step, draw, swap); main thread: its median CPU time per frame; process cpu: the process's CPU time per timed frame, renderer threads included");
        string dir = Path.Combine(Path.GetTempPath(), "zestrova-windowed-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        var summary = new List<string>();
        bool failed = false;
        try
        {
            foreach (var scene in scenes)
            {
                var ratios = new List<double>();
                var cpuRatios = new List<double>();
                var sceneMs = new List<double>();
                var bareMs = new List<double>();
                var sceneCpu = new List<double>();
                for (int run = 1; run <= runs; run++)
                {
                    string sceneProfile = Path.Combine(dir, scene + ".scene.txt");
                    string bareProfile = Path.Combine(dir, scene + ".bare.txt");
                    var s = Child($"scene {scene} --frames {frames} --profile \"{sceneProfile}\"");
                    var b = Child($"bare \"{sceneProfile}\" --frames {frames} --profile \"{bareProfile}\"");
                    double ratio = s.Ms / b.Ms;
                    ratios.Add(ratio);
                    cpuRatios.Add(s.Cpu / b.Cpu);
                    sceneMs.Add(s.Ms);
                    bareMs.Add(b.Ms);
                    sceneCpu.Add(s.Cpu);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{SceneRun.Describe(scene)}, run {run}: {s.Ms:0.000} ms (main thread {s.Thread:0.000}, process cpu {s.Cpu:0.00}), bare loop {b.Ms:0.000} ms (main thread {b.Thread:0.000}, process cpu {b.Cpu:0.00}); ratio {ratio:0.00}, main-thread ratio {s.Thread / b.Thread:0.00}, cpu ratio {s.Cpu / b.Cpu:0.00}"));
                    Console.WriteLine("  scene " + s.Warmup);
                    Console.WriteLine("  bare  " + b.Warmup);
                    if (run == 1)
                    {
                        PrintCounts(DrawProfile.Load(sceneProfile), DrawProfile.Load(bareProfile));
                    }
                }
                double median = Median(ratios);
                double ms = Median(sceneMs);
                bool ok = median <= BudgetRatio && ms <= BudgetMs;
                failed |= !ok;
                summary.Add(string.Create(CultureInfo.InvariantCulture,
                    $"  {SceneRun.Describe(scene),-32} {ms,7:0.000} ms  bare {Median(bareMs),7:0.000} ms  ratio {median:0.00} (runs {ratios[0]:0.00}-{ratios[^1]:0.00})  process cpu {Median(sceneCpu),6:0.00} ms, ratio {Median(cpuRatios):0.00} (runs {cpuRatios[0]:0.00}-{cpuRatios[^1]:0.00})  {(ok ? "within" : "OVER")} budget"));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"medians over the runs (budget: {BudgetMs} ms, ratio {BudgetRatio}):"));
        foreach (var line in summary)
        {
            Console.WriteLine(line);
        }
        return failed ? 1 : 0;
    }

    /// <summary>Per frame, by draw kind: the scene's draws, triangles and fragments, and the bare loop's beside them.</summary>
    private static void PrintCounts(DrawProfile scene, DrawProfile bare)
    {
        Console.WriteLine(scene.ShaderInvocations
            ? "  per frame (fragments shaded: fragment shader invocations; written: samples that passed the depth test)"
            : "  per frame (fragments: samples that passed the depth test; the driver has no pipeline statistics)");
        Console.WriteLine("  (ms: each draw timed from its call to its counts being ready, so the rasteriser's time for it)");
        Console.WriteLine("                        scene: draws  triangles    shaded   written     ms | bare: draws  triangles    shaded   written     ms");
        Row("opaque", static k => k.Blending == Blending.Opaque);
        Row("alpha-blended", static k => k.Blending == Blending.Alpha);
        Row("additive", static k => k.Blending == Blending.Additive);
        Row("textured", static k => k.Sampling != Sampling.Untextured);
        Row("  nearest", static k => k.Sampling == Sampling.Nearest);
        Row("  linear", static k => k.Sampling == Sampling.Linear);
        Row("  mipmapped", static k => k.Sampling == Sampling.Mipmapped);
        Row("depth-tested", static k => k.DepthTest);
        Row("all", static _ => true);
        Console.WriteLine("  scene per frame: " + scene.DescribeOther());
        Console.WriteLine("  bare  per frame: " + bare.DescribeOther());
        Console.WriteLine("  by draw kind (blending/depth/filter):");
        foreach (var kind in scene.Kinds())
        {
            Row(" " + kind.Token, k => k == kind);
        }

        void Row(string label, Func<DrawKind, bool> filter)
        {
            var s = scene.PerFrame(filter);
            var b = bare.PerFrame(filter);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {label,-18} {s.Draws,12:0.0} {s.Triangles,10:0} {s.Shaded,9:0} {s.Written,9:0} {s.Ms,6:0.00} | {b.Draws,11:0.0} {b.Triangles,10:0} {b.Shaded,9:0} {b.Written,9:0} {b.Ms,6:0.00}"));
        }
    }

    /// <summary>The middle value (sorts the list; the runs' range is then its ends).</summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private readonly record struct ChildResult(double Ms, double Cpu, double Thread, string Warmup);

    private static ChildResult Child(string arguments)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("No process path.");
        string dll = typeof(Program).Assembly.Location;
        var info = new ProcessStartInfo(self, self.EndsWith("dotnet", StringComparison.Ordinal) ? $"\"{dll}\" {arguments}" : arguments)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double? ms = null;
        double cpu = 0;
        double thread = 0;
        string warmup = "";
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("RESULT ", StringComparison.Ordinal))
            {
                var parts = line.Split(' ');
                ms = double.Parse(parts[1], CultureInfo.InvariantCulture);
                cpu = double.Parse(parts[2], CultureInfo.InvariantCulture);
                thread = double.Parse(parts[3], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("warm-up: ", StringComparison.Ordinal))
            {
                warmup = line.TrimEnd();
            }
        }
        if (ms is null || p.ExitCode != 0)
        {
            Console.Write(output);
            throw new InvalidOperationException($"The '{arguments}' run failed (exit code {p.ExitCode}).");
        }
        return new ChildResult(ms.Value, cpu, thread, warmup);
    }
}
