using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Engine.Core;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Hosting;
using Platform.CloudData;
using Platform.Settings;
using Platform.Storage;
using Zestrova;

namespace Bench.DataLookup;

/// <summary>
/// Inventory and skin look-up benchmark: the player data holds a realistic inventory (the six pepper keys and a
/// few goods) and a dozen skins; the slingshot and the HUD ask for counts and skins every frame. Prints the cost
/// of one look-up and the bytes it allocates. Run in Release.
/// </summary>
public static class Program
{
    private const int LookupsPerRound = 2_000_000;
    private const int Rounds = 5;
    private const double BudgetNanoseconds = 200;

    private static readonly string[] Keys = { "SpeedyPepper", "BombPepper", "MultiPepper", "RocketPepper", "SpicyKiller", "Missing" };

    public static int Main()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zestrova-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        AppInfo.DataPath = folder;
        DesktopSettings.Current = new DesktopSettings { cloudEnabled = false };
        using var writer = new BackgroundWriter(TimeSpan.FromSeconds(1));
        using var host = new HeadlessHost(1f / 60f, 1);
        CloudDataService.Current = new CloudDataService(new CloudDataOptions { DeviceFolder = folder, Writer = writer });
        var data = new SceneObject("GameData").AddComponent<GameData>();
        data.IsGameLoaded = static () => true;
        data.Service.RunPending();
        host.Step();
        for (int i = 0; i < Keys.Length - 1; i++)
        {
            data.AddWeapon(Keys[i], 10 + i);
        }
        data.AddWeapon("ExtraLife", 2);
        for (int i = 0; i < 12; i++)
        {
            data.AddZombieSkin("Zombie" + i.ToString(CultureInfo.InvariantCulture));
        }

        long sink = Run(data, LookupsPerRound / 4);
        double best = double.MaxValue;
        long bytes = long.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            sink += Run(data, LookupsPerRound);
            var elapsed = Stopwatch.GetElapsedTime(start);
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
            best = Math.Min(best, elapsed.TotalMilliseconds * 1e6 / LookupsPerRound);
        }
        data.Service.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder; the OS cleans it.
        }
        bool ok = best <= BudgetNanoseconds && bytes == 0;
        string line = string.Format(CultureInfo.InvariantCulture,
            "Data look-up: {0:0.0} ns per look-up (budget {1:0} ns), {2} bytes allocated over {3:N0} look-ups. [{4}] ({5})",
            best, BudgetNanoseconds, bytes, LookupsPerRound, ok ? "ok" : "over budget", sink);
        Log.Info(line);
        Console.Out.WriteLine(line);
        return ok ? 0 : 1;
    }

    // Half inventory counts, half skin checks, as the slingshot and HUD mix them.
    private static long Run(GameData data, int lookups)
    {
        long sum = 0;
        for (int i = 0; i < lookups; i += 2)
        {
            sum += data.GetWeaponCount(Keys[i % Keys.Length]);
            sum += data.HasZombieSkin("Zombie7") ? 1 : 0;
        }
        return sum;
    }
}
