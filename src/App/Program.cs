using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using Content.Playfield;
using Content.Sample;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Adverts;
using Platform.Analytics;
using Platform.CloudData;
using Platform.Settings;
using Zestrova;

namespace App;

/// <summary>The game's executable: windowed by default, headless for CI and bots.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        long began = Stopwatch.GetTimestamp();
        Engine.Diagnostics.NativeHeap.Tune();
        var options = CommandLine.Parse(args, out string? problem);
        problem ??= CommandLinePlaces.Check(options);
        if (problem is not null)
        {
            Console.Error.WriteLine(problem + " (--help lists the options)");
            return ExitCodes.BadCommandLine;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Help);
            return 0;
        }
        // The executable is where the log meets the terminal.
        Log.Echo = static e => e.WriteLineTo(Console.Out);
        if (options.ContactSheet is not null)
        {
            return WriteContactSheets(options.ContactSheet);
        }
        if (options.DataDir is not null)
        {
            AppInfo.DataPath = Path.GetFullPath(options.DataDir);
        }
        if (!options.Sample && !InstallIsWhole(options))
        {
            return ExitCodes.DamagedInstall;
        }
        if (options.ScreenTour is not null)
        {
            return ScreenTour.Run(options);
        }
        // The run's services; the cloud data service is made on first use, where the settings say.
        using var session = new GameSession(AppInfo.DataPath, DesktopSettings.Current);
        DeviceInfo.ForceOffline = options.Offline;
        if (!options.Sample)
        {
            // Nothing draws headless: painted art keeps its sizes and sprites, not its pixels.
            Engine.Rendering.Texture2D.KeepFinalPixels = !options.Headless;
            // Art and sound get going on other cores while the window opens; headless, songs to render wait
            // for the painting (memory over an early song).
            PlayfieldSounds.CacheFolder = AppInfo.CachePath;
            ContentPreload.Start(songsAfterPainting: options.Headless);
        }
        DebbugingButtons.DevMode = options.Dev;
        int seed = options.Seed ?? Environment.TickCount;
        AdServices.Configure(session.Settings.adverts, new UiAdCardView());
        using var analytics = AnalyticsService.ForDesktop(AppInfo.DataPath, session.Settings);
        AnalyticsService.Current = analytics;
        var probe = options.QuitWhenInteractive && !options.Sample ? new StartupProbe() : null;
        return options.Headless ? RunHeadless(options, seed, probe, began) : RunWindowed(options, seed, probe, began);
    }

    /// <summary>
    /// Checks the shipped tables before anything starts. A damaged one stops the game with one plain message
    /// naming the file and the fault, in the log and, with a window, on the screen until the player closes it.
    /// </summary>
    private static bool InstallIsWhole(CommandLine options)
    {
        var faults = InstallCheck.Run(AssetArchive.Default);
        if (faults.Count == 0)
        {
            return true;
        }
        var message = new StringBuilder(faults.Count == 1
            ? "A file the game was installed with is damaged, so it cannot start:\n"
            : "Files the game was installed with are damaged, so it cannot start:\n");
        foreach (var fault in faults)
        {
            Log.Error("Cannot start: " + fault.Message);
            message.Append('\n').Append(fault.File).Append('\n').Append(fault.Problem).Append('\n');
        }
        message.Append("\nInstalling the game again puts it right.");
        if (!options.Headless)
        {
            MessageScreen.Show("Zestrova cannot start", message.ToString(), options.Frames, options.Screenshot);
        }
        return false;
    }

    /// <summary>Review sheets of all the painted and generated art; no window, no game.</summary>
    private static int WriteContactSheets(string folder)
    {
        string full = Path.GetFullPath(folder);
        try
        {
            var files = Content.Review.ContactSheets.WriteAll(full);
            Console.Out.WriteLine("Wrote " + files.Count.ToString(CultureInfo.InvariantCulture) + " contact sheets to " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder was tried at start; this is the disk failing (or filling) on the way.
            Console.Error.WriteLine("--contact-sheet '" + folder + "' cannot be written: " + e.Message);
            return ExitCodes.BadCommandLine;
        }
        return Log.Count(LogLevel.Error) > 0 ? 1 : 0;
    }

    /// <summary>The start-up benchmark's line: which button took the first click, at which frame, how long after Main began.</summary>
    private static void ReportInteractive(StartupProbe probe, int frame, long began) =>
        Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "Interactive ({0}) at frame {1}, {2:0.0} ms after start-up began.",
            probe.Answered, frame, Stopwatch.GetElapsedTime(began).TotalMilliseconds));

    private static int RunHeadless(CommandLine options, int seed, StartupProbe? probe, long began)
    {
        if (options.Screenshot is not null)
        {
            Log.Warning("--screenshot needs a window; nothing is written when running headless.");
        }
        using var host = new HeadlessHost(options.FixedDelta ?? 1f / 60f, seed);
        StartScene(options);
        if (!StartRecording(host.World, options))
        {
            return 1;
        }
        int frames = options.Frames ?? 60;
        var bot = StartBot(options);
        int ran = 0;
        // A game that asks to close (the menu's quit) ends the run after that frame, as the window would.
        while (ran < frames && !AppInfo.QuitRequested)
        {
            if (bot is not null)
            {
                bot.Drive(host);
            }
            else
            {
                host.Step();
            }
            ran++;
            if (probe is not null && probe.IsInteractive())
            {
                ReportInteractive(probe, ran, began);
                break;
            }
        }
        AudioRecording.Stop();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ran {0} frames headless ({1:0.00} s of game time).", ran, Time.Now));
        return Log.Count(LogLevel.Error) > 0 ? 1 : 0;
    }

    private static int RunWindowed(CommandLine options, int seed, StartupProbe? probe, long began)
    {
        var desktop = new DesktopOptions
        {
            Frames = options.Frames,
            FixedDelta = options.FixedDelta,
            Screenshot = options.Screenshot,
            WindowSize = options.WindowSize,
            Fullscreen = options.Fullscreen,
            DataDir = AppInfo.DataPath,
            Seed = seed,
            // The window's size and mode live in the player's settings file with the rest of the settings.
            LoadWindow = static () =>
            {
                var s = DesktopSettings.Current;
                return new WindowSettings { width = s.windowWidth, height = s.windowHeight, fullscreen = s.fullscreen };
            },
            SaveWindow = static w =>
            {
                var s = DesktopSettings.Current;
                if (s.windowWidth != w.width || s.windowHeight != w.height || s.fullscreen != w.fullscreen)
                {
                    s.windowWidth = w.width;
                    s.windowHeight = w.height;
                    s.fullscreen = w.fullscreen;
                    s.Save();
                }
            },
        };
        int code;
        using (var host = new DesktopHost(desktop))
        {
            bool recording = true;
            OptionsPanel.IsFullscreen = () => host.IsFullscreen;
            OptionsPanel.FullscreenRequested += host.SetFullscreen;
            host.Started = () =>
            {
                StartScene(options);
                if (StartBot(options) is { } bot)
                {
                    host.PointerOverride = new AttractMode(bot).Override;
                }
                if (!options.Mute)
                {
                    // The options say so when there is none: the sound switches would seem broken otherwise.
                    OptionsPanel.NoAudioDevice = !DesktopAudioOutput.Start(host.World);
                }
                recording = StartRecording(host.World, options);
            };
            if (probe is not null)
            {
                host.FrameEnded = () =>
                {
                    if (probe.IsInteractive())
                    {
                        ReportInteractive(probe, host.FrameCount, began);
                        host.RequestQuit();
                    }
                };
            }
            if (options.Sample)
            {
                // The hint shrinks on narrow windows so it always fits on one line.
                host.DrawText = static text =>
                {
                    const string hint = "Click the ground for sparks · Space chirps · F11 fullscreen";
                    float size = System.MathF.Min(22f, 22f * (Engine.Rendering.Screen.Width - 24f) / text.Measure(hint, 22f));
                    text.Draw(hint, new System.Numerics.Vector2(12f, 40f), size, new Engine.Mathematics.Color(1f, 1f, 1f, 0.85f));
                };
            }
            code = host.Run();
            // Sound stops before the window (and the native library with it) goes.
            AudioRecording.Stop();
            DesktopAudioOutput.Stop();
            if (!recording)
            {
                code = 1;
            }
        }
        if (code == 0 && Log.Count(LogLevel.Error) > 0)
        {
            code = 1;
        }
        return code;
    }

    /// <summary>The game's playfield, or the engine sample with <c>--sample</c>.</summary>
    private static void StartScene(CommandLine options)
    {
        if (options.Sample)
        {
            SampleScene.Build();
        }
        else
        {
            PlayfieldScene.Run();
        }
    }

    /// <summary>With <c>--autoplay</c>, the bot that plays the playfield (kept through its reloads).</summary>
    private static AutoPlayer? StartBot(CommandLine options) =>
        options.Autoplay && !options.Sample ? AutoPlayer.Create(AttractMode.Profile, keepAcrossLoads: true) : null;

    private static bool StartRecording(World world, CommandLine options)
    {
        // No recording asked for counts as success, so false means only that a requested one
        // failed.
        if (options.RecordAudio is null)
        {
            return true;
        }
        try
        {
            AudioRecording.Start(world, Path.GetFullPath(options.RecordAudio));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures end here; other exceptions pass on to the caller.
            Log.Error($"Cannot record audio to '{options.RecordAudio}': {e.Message}");
            return false;
        }
    }
}
