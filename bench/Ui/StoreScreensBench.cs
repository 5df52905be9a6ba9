/*
 * Times the game's menu and store screens headless and reports what each store costs on top of the
 * menu. Run measures the menu first, then passes one opening action per store to Measure, which
 * repeats Once and merges the rounds into one result. Once builds a new world, session and data
 * folder, opens the screen through that action, warms it up and only then starts the clock and the
 * allocation count. The exit code carries the verdict to the caller.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using Content.Screens;
using Engine.Core;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Framework.UI;
using Platform.Storage;
using Zestrova;

namespace Bench.Ui;

/// <summary>
/// The game's real screens headless at 720 x 1280 on the shipped catalog: each store open at rest (the weapons
/// store, the skin store, each shelf of the currency store) against the menu alone. Per screen: the frame (the
/// world's step and the canvas's draw list, as the renderer asks for it) in ms over the menu's, the draw list's
/// vertices, and the bytes allocated per frame, which must be 0.
/// </summary>
public static class StoreScreensBench
{
    /// <summary>
    /// At the host's 1/60 s step this is 15 seconds of game time.
    /// </summary>
    private const int WarmupFrames = 900;
    private const int MeasuredFrames = 2000;
    private const int Rounds = 3;

    public static int Run()
    {
        var c = CultureInfo.InvariantCulture;
        // The empty action leaves the menu as it is. This has to come before the stores, since
        // each row subtracts its time.
        var menu = Measure(static _ => { });
        Console.WriteLine(string.Format(c, "{0,-22} {1,8:0.000} ms  {2,6} vertices  {3,6:0.0} B/frame", "menu alone", menu.Ms, menu.Vertices, menu.Bytes));
        // Each action gets the screens as a parameter because every round builds new ones, so none
        // may hold on to an instance.
        var screens = new (string Name, Action<GameScreens> Open)[]
        {
            ("weapons store", static s => s.WeaponsStore.Show()),
            ("skin store", static s => s.SkinStore.Show()),
            ("currency: coins", static s => s.CurrencyStore.ShowShelf(0)),
            ("currency: eyes", static s => s.CurrencyStore.ShowShelf(1)),
            ("currency: peppers", static s => s.CurrencyStore.ShowShelf(2)),
        };
        // The menu's own allocations fail the run too, even when no store adds any.
        bool allocates = menu.Bytes > 0;
        foreach (var (name, open) in screens)
        {
            var r = Measure(open);
            allocates |= r.Bytes > 0;
            Console.WriteLine(string.Format(c, "{0,-22} {1,8:0.000} ms  {2,6} vertices  {3,6:0.0} B/frame   (+{4:0.000} ms over the menu)",
                name, r.Ms, r.Vertices, r.Bytes, r.Ms - menu.Ms));
        }
        int errors = Log.Count(LogLevel.Error);
        if (errors > 0)
        {
            Console.WriteLine($"{errors} errors were logged during the run.");
            return 1;
        }
        return allocates ? 2 : 0;
    }

    /// <summary>
    /// Keeps the fastest round, as interference from the machine only adds time, but the largest
    /// byte count, so one allocating round is not hidden by the others.
    /// </summary>
    private static (double Ms, int Vertices, double Bytes) Measure(Action<GameScreens> open)
    {
        double best = double.MaxValue;
        double bytes = 0;
        int vertices = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var r = Once(open);
            best = Math.Min(best, r.Ms);
            bytes = Math.Max(bytes, r.Bytes);
            vertices = r.Vertices;
        }
        return (best, vertices, bytes);
    }

    private static (double Ms, int Vertices, double Bytes) Once(Action<GameScreens> open)
    {
        Log.Clear();
        // A new name per round, so no save from an earlier round is loaded.
        string root = Path.Combine(Path.GetTempPath(), "zestrova-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        using var writer = new BackgroundWriter(TimeSpan.FromSeconds(30));
        using var host = new HeadlessHost(1f / 60f, seed: 7);
        using var session = new GameSession(root, writer: writer, reachability: NetworkReachability.ReachableViaLocalAreaNetwork);
        try
        {
            Screen.Width = 720;
            Screen.Height = 1280;
            session.StartCloud(null);
            var scene = new SceneObject("Playfield");
            var data = new SceneObject("GameData", scene.Transform).AddComponent<GameData>();
            data.IsGameLoaded = static () => true;
            data.Service.RunPending();
            var camera = new SceneObject("Main Camera", scene.Transform) { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 4.2f, -4.5f);
            camera.Transform.LookAt(new Vector3(0f, 0.6f, 7f));
            camera.AddComponent<Camera>().FieldOfView = 55f;
            new SceneObject("EventSystem", scene.Transform).AddComponent<EventSystem>();
            var screens = GameCanvas.Build(scene.Transform);
            // Enough to buy something on every shelf: the rows' states are those of a player who can.
            data.AddCoins(1000);
            data.AddEyes(3);
            host.Step();
            // Put away before measuring, so the card weighs on neither the menu's figure nor the
            // stores'.
            screens.DailyReward.SceneObject.SetActive(false);
            open(screens);
            var canvas = screens.CanvasComponent;
            // Makes the same two calls as the timed loop, so first-call compilation and buffer
            // growth are mostly over before counting.
            for (int i = 0; i < WarmupFrames; i++)
            {
                host.Step();
                canvas.BuildDrawList();
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var watch = new Stopwatch();
            // Counts this thread alone; work on other threads does not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                host.Step();
                canvas.BuildDrawList();
            }
            watch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Bytes stay fractional: a single 24-byte object in 2000 frames gives 0.012, which
            // prints as 0.0 but still makes Run return 2.
            return (watch.Elapsed.TotalMilliseconds / MeasuredFrames, canvas.DrawList.VertexCount, (double)allocated / MeasuredFrames);
        }
        finally
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // The OS cleans temp folders.
            }
        }
    }
}
