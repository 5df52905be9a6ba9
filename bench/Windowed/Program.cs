using System;
using System.Diagnostics;
using System.Globalization;
using Content.Sample;
using Engine.Desktop;
using Raylib_cs;

namespace Bench.Windowed;

/// <summary>
/// Windowed frame benchmark: the sample scene through the engine, and a bare Raylib-cs loop drawing the same number
/// of textured quads, each in its own process at the same window size. Prints the median CPU frame time of both
/// and their ratio. Quads are every one the frame draws: one per mesh and overlay, and each quad of particles,
/// lines, UI and glyphs; the scene's draw calls are printed beside them. Run under Xvfb for the software-renderer
/// figures:
/// xvfb-run -a -s "-screen 0 1280x1600x24" dotnet run --project bench/Windowed -c Release
/// </summary>
public static class Program
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int Warmup = 60;

    public static int Main(string[] args)
    {
        int frames = 600;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames")
            {
                frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
        }
        if (args.Length >= 1 && args[0] == "scene")
        {
            return RunScene(frames);
        }
        if (args.Length >= 1 && args[0] == "game")
        {
            return RunGame(frames, skinStore: false);
        }
        if (args.Length >= 1 && args[0] == "skins")
        {
            return RunGame(frames, skinStore: true);
        }
        if (args.Length >= 2 && args[0] == "bare")
        {
            return RunBare(frames, int.Parse(args[1], CultureInfo.InvariantCulture));
        }

        Compare("sample scene", "scene", frames);
        Compare("game menu", "game", frames);
        Compare("skin store", "skins", frames);
        return 0;
    }

    private static void Compare(string label, string mode, int frames)
    {
        var (ms, quads, draws) = Child($"{mode} --frames {frames}");
        var (bareMs, _, _) = Child($"bare {quads} --frames {frames}");
        double ratio = bareMs > 0 ? ms / bareMs : double.NaN;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"windowed {Width}x{Height}, {frames} frames: {label} {ms:0.000} ms ({draws} draw calls), bare loop ({quads} quads) {bareMs:0.000} ms, ratio {ratio:0.00} (budget: 8 ms, ratio 1.5)"));
    }

    private static (double Ms, int Quads, int DrawCalls) Child(string arguments)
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
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("RESULT ", StringComparison.Ordinal))
            {
                var parts = line.Split(' ');
                return (double.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
            }
        }
        Console.Write(output);
        throw new InvalidOperationException($"The '{arguments}' run printed no result.");
    }

    private static int RunScene(int frames)
    {
        var options = new DesktopOptions
        {
            Frames = frames + Warmup,
            FixedDelta = 1f / 60f,
            WindowSize = (Width, Height),
            Uncapped = true,
        };
        using var host = new DesktopHost(options);
        var counts = new Counts();
        host.Started = static () => SampleScene.Build();
        host.FrameEnded = () =>
        {
            if (host.FrameCount == Warmup)
            {
                host.FrameTimes.Clear();
            }
            if (host.FrameCount > Warmup)
            {
                counts.Add(host);
            }
        };
        host.Run();
        counts.Print(host);
        return 0;
    }

    /// <summary>
    /// The game's playfield at its menu (the intro skipped), with a fresh data folder of its own; or with the zombie
    /// skin store open over it, its turntable turning from figure to figure.
    /// </summary>
    private static int RunGame(int frames, bool skinStore)
    {
        Engine.Diagnostics.Log.Echo = static e => { if (e.Level != Engine.Diagnostics.LogLevel.Info) { Console.WriteLine(e); } };
        Engine.Device.AppInfo.DataPath = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zestrova-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Content.Playfield.ContentPreload.Start();
        var options = new DesktopOptions
        {
            FixedDelta = 1f / 60f,
            WindowSize = (Width, Height),
            Uncapped = true,
            DataDir = Engine.Device.AppInfo.DataPath,
        };
        using var host = new DesktopHost(options);
        var counts = new Counts();
        int start = -1;
        host.Started = static () => Content.Playfield.PlayfieldScene.Run();
        host.FrameEnded = () =>
        {
            // The intro is skipped as the skip button does, once the player's data has loaded.
            if (start < 0 && Zestrova.GameManager.Instance is { loaded: true } manager)
            {
                manager.SetTrailerOff();
                start = host.FrameCount;
                if (skinStore)
                {
                    Engine.Core.World.Current.FindFirst<Zestrova.DailyRewardPanel>()?.SceneObject.SetActive(false);
                    Engine.Core.World.Current.FindAll<Zestrova.ZombieStorePanel>(includeInactive: true)[0].Show();
                }
            }
            if (start < 0)
            {
                return;
            }
            int f = host.FrameCount - start;
            if (skinStore && f % 60 == 0)
            {
                Engine.Core.World.Current.FindFirst<Zestrova.ZombieStorePanel>()?.Turn(1);
            }
            if (f == Warmup)
            {
                host.FrameTimes.Clear();
            }
            else if (f > Warmup)
            {
                counts.Add(host);
            }
            if (f >= Warmup + frames)
            {
                host.RequestQuit();
            }
        };
        host.Run();
        counts.Print(host);
        return 0;
    }

    private static unsafe int RunBare(int frames, int quads)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(0);
        var image = Raylib.GenImageChecked(64, 64, 8, 8, Color.Beige, Color.Brown);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var times = new FrameTimes(frames);
        var watch = new Stopwatch();
        for (int f = 0; f < frames + Warmup; f++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            // The first quad covers the screen like the ground does; the rest are object-sized.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(0, Height * 0.3f, Width, Height * 0.7f), default, 0f, Color.White);
            for (int i = 1; i < quads; i++)
            {
                float x = (i * 97 + f * 3) % (Width - 120);
                float y = (i * 53) % (Height - 120);
                float size = i < 5 ? 180f : 24f;
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(x, y, size, size), default, 0f, Color.White);
            }
            Raylib.EndDrawing();
            watch.Stop();
            if (f >= Warmup)
            {
                times.Add((float)watch.Elapsed.TotalMilliseconds);
            }
        }
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {times.Median():0.0000} {quads} 0"));
        return 0;
    }
}
