using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Threading;

namespace Bench.Idle;

/// <summary>
/// What the window costs when the player does nothing: the game runs in its own process on one screen at a time
/// (menu, pause, options, the weapons and skin stores, the results after their count-up, the results of a new
/// record with its badge, the daily reward's card, a game the bot plays),
/// and once the screen has come to rest its CPU time is read from /proc/&lt;pid&gt;/stat over 30 s. Prints a row
/// per screen: % of one core, frames stepped and presented per second, and how many frame gaps were longer than
/// 1.5 frames of 60 Hz (dropped frames; they count in the game, where things move). Run under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x1600x24" dotnet run --project bench/Idle -c Release [-- screen ... --seconds S --draw-all]
/// </summary>
public static class Program
{
    /// <summary>Draws every frame whole, without the kept still backdrop: the figures to compare against.</summary>
    public const string DrawAll = "--draw-all";

    public static readonly string[] Screens = ["pause", "options", "weapons", "skins", "results", "record", "daily", "menu", "game"];

    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "child")
        {
            return ScreenRun.Run(args[1], args.Length > 2 && args[2] == DrawAll);
        }
        double seconds = 30;
        bool drawAll = false;
        var screens = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length)
            {
                seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == DrawAll)
            {
                drawAll = true;
            }
            else if (Array.IndexOf(Screens, args[i]) >= 0)
            {
                screens.Add(args[i]);
            }
            else
            {
                Console.Error.WriteLine($"Unknown argument '{args[i]}'; screens are {string.Join(", ", Screens)}, and --seconds S, {DrawAll}.");
                return 2;
            }
        }
        if (screens.Count == 0)
        {
            screens.AddRange(Screens);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"CPU at rest, {seconds:0} s per screen, 720x1280 window"));
        Console.WriteLine("| screen | CPU % of a core | frames stepped/s | presented/s | gaps > 25 ms |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (string screen in screens)
        {
            Console.WriteLine(Measure(screen, seconds, drawAll));
        }
        return 0;
    }

    private static string Measure(string screen, double seconds, bool drawAll)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("No process path.");
        string dll = typeof(Program).Assembly.Location;
        string arguments = drawAll ? $"child {screen} {DrawAll}" : $"child {screen}";
        var info = new ProcessStartInfo(self, self.EndsWith("dotnet", StringComparison.Ordinal) ? $"\"{dll}\" {arguments}" : arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(info)!;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null && line != ScreenRun.Ready)
        {
            if (line.Length > 0)
            {
                Console.Error.WriteLine("  " + screen + ": " + line);
            }
        }
        if (line is null)
        {
            child.WaitForExit();
            return $"| {screen} | did not come to rest (exit {child.ExitCode}) | | | |";
        }
        child.StandardInput.WriteLine(ScreenRun.Mark);
        double before = ProcessCpu.Seconds(child.Id);
        var wall = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        double after = ProcessCpu.Seconds(child.Id);
        double elapsed = wall.Elapsed.TotalSeconds;
        child.StandardInput.WriteLine(ScreenRun.Quit);
        string result = "";
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith(ScreenRun.Result, StringComparison.Ordinal))
            {
                result = line[ScreenRun.Result.Length..];
            }
        }
        child.WaitForExit();
        var parts = result.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string stepped = "?", presented = "?", gaps = "?";
        if (parts.Length == 4)
        {
            double window = double.Parse(parts[0], CultureInfo.InvariantCulture);
            stepped = (int.Parse(parts[1], CultureInfo.InvariantCulture) / window).ToString("0.0", CultureInfo.InvariantCulture);
            presented = parts[2] == "-" ? "n/a" : (int.Parse(parts[2], CultureInfo.InvariantCulture) / window).ToString("0.0", CultureInfo.InvariantCulture);
            gaps = parts[3];
        }
        double percent = 100.0 * (after - before) / elapsed;
        return string.Create(CultureInfo.InvariantCulture, $"| {screen} | {percent:0.0} | {stepped} | {presented} | {gaps} |");
    }
}
