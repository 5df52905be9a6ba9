using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;

namespace Bench.Startup;

/// <summary>
/// Start-up to the first interactive frame, measured from outside: the time from starting the game's process
/// until it prints that a click would be taken (<c>--quit-when-interactive</c>), five runs per case, median.
/// Cases: "first" is a first start (fresh data folder, so no sound cache, and the intro opens; its skip button
/// is what takes the click), "cold" a start with the intro seen but the sound cache gone (as after an update:
/// a new build's cache is stale), "warm" a second start with everything in place. The OS file cache cannot be
/// dropped here, so "cold" means cold for the game (no cache file, a new process), not for the disk.
/// Run under a display: xvfb-run -a -s "-screen 0 1280x1600x24" dotnet run --project bench/Startup -c Release
/// Options: --runs N, --case first|cold|warm (repeatable), --game PATH, --env NAME=VALUE (repeatable, for the game).
/// </summary>
public static class Program
{
    private static readonly Regex Reported = new(@"^Interactive \((?<what>[^)]*)\) at frame (?<frame>\d+), (?<ms>[0-9.]+) ms", RegexOptions.CultureInvariant);

    public static int Main(string[] args)
    {
        int runs = 5;
        string? game = null;
        var cases = new List<string>();
        var env = new List<(string, string)>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0:
                    runs = n;
                    i++;
                    break;
                case "--case" when i + 1 < args.Length && args[i + 1] is "first" or "cold" or "warm":
                    cases.Add(args[++i]);
                    break;
                case "--game" when i + 1 < args.Length:
                    game = Path.GetFullPath(args[++i]);
                    break;
                case "--env" when i + 1 < args.Length && args[i + 1].IndexOf('=', StringComparison.Ordinal) > 0:
                    string pair = args[++i];
                    int eq = pair.IndexOf('=', StringComparison.Ordinal);
                    env.Add((pair[..eq], pair[(eq + 1)..]));
                    break;
                default:
                    Console.Error.WriteLine("Unknown or incomplete option '" + args[i] + "'. Options: --runs N, --case first|cold|warm, --game PATH, --env NAME=VALUE");
                    return 2;
            }
        }
        if (cases.Count == 0)
        {
            cases.AddRange(["first", "cold", "warm"]);
        }
        game ??= FindGame();
        if (game is null || !File.Exists(game))
        {
            Console.Error.WriteLine("The game's Release build was not found; build it with: dotnet build src/App -c Release");
            return 2;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.Error.WriteLine("No display: run this under xvfb-run (see the README).");
            return 2;
        }
        Console.WriteLine("Game: " + game);
        foreach (var (name, value) in env)
        {
            Console.WriteLine("Environment: " + name + "=" + value);
        }
        string root = Path.Combine(Path.GetTempPath(), "zestrova-startup-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            // One untimed start first, so the disk cache holds the binaries in every case alike.
            Run(game, Path.Combine(root, "prime"), env, prime: true);
            foreach (string c in cases)
            {
                if (!Measure(game, root, c, runs, env))
                {
                    return 1;
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return 0;
    }

    private static bool Measure(string game, string root, string which, int runs, List<(string, string)> env)
    {
        var outside = new List<double>();
        var inside = new List<double>();
        string answered = "";
        for (int r = 0; r < runs; r++)
        {
            string data = Path.Combine(root, which + r.ToString(CultureInfo.InvariantCulture));
            if (which != "first")
            {
                // A data folder whose intro has been seen: played out once, at ten frames a game second.
                Run(game, data, env, prime: true);
                if (which == "cold")
                {
                    Directory.Delete(Path.Combine(data, "cache"), recursive: true);
                }
            }
            var result = Run(game, data, env, prime: false);
            if (result is null)
            {
                return false;
            }
            outside.Add(result.Value.Outside);
            inside.Add(result.Value.Inside);
            answered = result.Value.What;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-5}  median {1,6:0} ms from process start ({2,6:0} ms from Main), runs: {3}; the click goes to the {4}",
            which, Median(outside), Median(inside), string.Join(", ", outside.ConvertAll(v => v.ToString("0", CultureInfo.InvariantCulture))), answered));
        return true;
    }

    private static (double Outside, double Inside, string What)? Run(string game, string data, List<(string, string)> env, bool prime)
    {
        var start = new ProcessStartInfo(game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        if (prime)
        {
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add("140");
            start.ArgumentList.Add("--fixed-dt");
            start.ArgumentList.Add("0.1");
            start.ArgumentList.Add("--mute");
        }
        else
        {
            start.ArgumentList.Add("--quit-when-interactive");
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add("3000");
        }
        foreach (var (name, value) in env)
        {
            start.Environment[name] = value;
        }
        (double, double, string)? found = null;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (found is null && Reported.Match(line) is { Success: true } m)
            {
                found = (watch.Elapsed.TotalMilliseconds, double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture), m.Groups["what"].Value);
            }
        }
        process.WaitForExit();
        if (!prime && found is null)
        {
            Console.Error.WriteLine("The game (data folder " + data + ") ended with code " + process.ExitCode + " without reaching an interactive frame.");
        }
        return found;
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }

    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "Zestrova");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
