using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Engine.Diagnostics;
using Engine.Mathematics;
using SaveKillTrial;

// Kills a saving process with SIGKILL at random moments, again and again, and checks after each kill that the
// next start loads every value of the last save that finished (or of the one in flight), whole and unmixed.
//   SaveKillTrial [--trials N] [--parallel P] [--max-ms M] [--seed S] [--folder DIR]
// The child ("--child DIR") loads, then saves forever: save n sets every value from n, writes the device file
// (every third save through the cloud first), and prints "saved n" once the save has returned.
if (args.Length == 2 && args[0] == "--child")
{
    return RunChild(args[1]);
}

int trials = 1000;
int parallel = Math.Max(1, Environment.ProcessorCount / 3);
int maxMs = 400;
int seed = 1;
string root = Path.Combine(Path.GetTempPath(), "zestrova-kill-trial-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
for (int i = 0; i < args.Length; i++)
{
    string value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--trials" when int.TryParse(value, out int t) && t > 0: trials = t; i++; break;
        case "--parallel" when int.TryParse(value, out int p) && p > 0: parallel = p; i++; break;
        case "--max-ms" when int.TryParse(value, out int m) && m > 0: maxMs = m; i++; break;
        case "--seed" when int.TryParse(value, out int s): seed = s; i++; break;
        case "--folder" when value.Length > 0: root = value; i++; break;
        default:
            Console.Error.WriteLine("usage: SaveKillTrial [--trials N] [--parallel P] [--max-ms M] [--seed S] [--folder DIR]");
            return 2;
    }
}

var results = new TrialResult[trials];
var clock = Stopwatch.StartNew();
int next = -1;
var workers = new Task[parallel];
for (int w = 0; w < parallel; w++)
{
    int worker = w;
    workers[w] = Task.Run(() =>
    {
        var random = new RandomSource(seed * 7919 + worker);
        string folder = Path.Combine(root, "w" + worker.ToString(CultureInfo.InvariantCulture));
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        int verified = 0;
        for (int trial = Interlocked.Increment(ref next); trial < trials; trial = Interlocked.Increment(ref next))
        {
            results[trial] = RunTrial(folder, random.Next(0, maxMs + 1), ref verified);
        }
    });
}
Task.WaitAll(workers);

int failures = 0, killedMidSave = 0, leftovers = 0, noSave = 0;
foreach (var result in results)
{
    if (result.Failure is not null)
    {
        failures++;
        Console.Out.WriteLine("FAIL " + result.Failure);
    }
    killedMidSave += result.LoadedInFlight ? 0 : 1;
    leftovers += result.LeftoverRemoved ? 1 : 0;
    noSave += result.Saves == 0 ? 1 : 0;
}
long saves = 0;
foreach (var result in results)
{
    saves += result.Saves;
}
Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "{0} trials, {1} failures in {2:0.0} s ({3} workers, kills 0-{4} ms after start-up, seed {5}): {6} saves finished before the kills; "
    + "{7} loads had the save in flight land, {8} had it cut off; {9} starts removed a leftover temporary file; {10} kills came before any save.",
    trials, failures, clock.Elapsed.TotalSeconds, parallel, maxMs, seed, saves, trials - killedMidSave, killedMidSave, leftovers, noSave));
try
{
    Directory.Delete(root, recursive: true);
}
catch (IOException)
{
    // The temp folder is the OS's to clean.
}
return failures == 0 ? 0 : 1;

static TrialResult RunTrial(string folder, int killAfterMs, ref int verified)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!)
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
    };
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
    {
        start.ArgumentList.Add(typeof(TrialValues).Assembly.Location);
    }
    start.ArgumentList.Add("--child");
    start.ArgumentList.Add(folder);
    int lastSaved = -1;
    int saves = 0;
    bool ready = false;
    using var readyEvent = new ManualResetEventSlim();
    using (var child = Process.Start(start)!)
    {
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }
            if (e.Data.StartsWith("ready ", StringComparison.Ordinal))
            {
                ready = true;
                readyEvent.Set();
            }
            else if (e.Data.StartsWith("saved ", StringComparison.Ordinal))
            {
                lastSaved = int.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture);
                saves++;
            }
        };
        child.ErrorDataReceived += static (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        readyEvent.Wait(TimeSpan.FromSeconds(30));
        if (!ready)
        {
            child.Kill();
            child.WaitForExit();
            return new TrialResult("the child never became ready", 0, false, false);
        }
        Thread.Sleep(TimeSpan.FromMilliseconds(killAfterMs));
        // SIGKILL on Linux and macOS: no handler, no flush, no finally.
        child.Kill();
        child.WaitForExit(); // also waits until every line it printed has been read
    }

    // The next start, in this process: it must hold the last save that finished, or the one in flight.
    Log.Clear();
    int floor = Math.Max(verified, lastSaved);
    string? failure;
    bool landed;
    bool leftover;
    using (var values = new TrialValues(folder))
    {
        int n = values.Number;
        leftover = Log.Contains(LogLevel.Info, "Removed '");
        landed = n == floor + 1;
        failure = n < floor ? "loaded save " + n + " though save " + floor + " had finished"
            : n > floor + 1 ? "loaded save " + n + ", past the one in flight (" + (floor + 1) + ")"
            : values.Disagreement();
        if (failure is null && (Log.Count(LogLevel.Warning) > 0 || Log.Count(LogLevel.Error) > 0))
        {
            failure = "the load complained: " + Log.Entries.Find(e => e.Level != LogLevel.Info)!.Message;
        }
        verified = n;
    }
    return new TrialResult(failure is null ? null : Path.GetFileName(folder) + ": " + failure, saves, landed, leftover);
}

static int RunChild(string folder)
{
    using var values = new TrialValues(folder);
    int n = values.Number;
    var output = Console.Out;
    output.WriteLine("ready " + n.ToString(CultureInfo.InvariantCulture));
    output.Flush();
    while (true)
    {
        n++;
        values.Set(n);
        if (n % 3 == 0)
        {
            values.Service.SaveToCloud();
        }
        else
        {
            values.Service.SaveDeviceNow();
        }
        output.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
        output.Flush();
    }
}
