using System;
using System.Globalization;
using System.IO;
using Bench.GameBench;
using Content.Sample;
using Engine.Core;
using Engine.Desktop;
using Engine.Scenes;
using Zestrova;

namespace Bench.Windowed;

/// <summary>
/// One scene in the window through the engine, in a child process of its own: the sample scene, or the game's
/// playfield (a fresh data folder, the intro skipped as the skip button does, the day's reward claimed) at its menu,
/// in a busy game, or with one of the stores open over the menu, opened by its menu button.
/// </summary>
internal static class SceneRun
{
    /// <summary>The scenes, in the order they are compared.</summary>
    public static readonly string[] Names = ["sample", "menu", "busy", "weapons", "skins", "currency"];

    private static bool _introSkipped;
    private static bool _rewardClaimed;

    public static string Describe(string scene) => scene switch
    {
        "sample" => "sample scene",
        "menu" => "game menu",
        "busy" => "busy game",
        "weapons" => "weapons store",
        "skins" => "skin store (turntable turning)",
        "currency" => "currency store",
        _ => scene,
    };

    public static int Run(string scene, int frames, string? profilePath, bool listDraws = false, string? screenshot = null)
    {
        if (Array.IndexOf(Names, scene) < 0)
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'; the scenes are {string.Join(", ", Names)}.");
            return 2;
        }
        var measurement = new Measurement(frames, profilePath) { ListDraws = listDraws };
        if (scene == "sample")
        {
            using var sampleHost = new DesktopHost(Options(null));
            sampleHost.Started = static () => SampleScene.Build();
            sampleHost.FrameEnded = () =>
            {
                if (measurement.Frame(sampleHost.FrameTimes.Last))
                {
                    sampleHost.RequestQuit();
                }
            };
            sampleHost.Run();
            measurement.Print();
            return 0;
        }

        Engine.Diagnostics.Log.Echo = static e => { if (e.Level != Engine.Diagnostics.LogLevel.Info) { Console.WriteLine(e); } };
        Engine.Device.AppInfo.DataPath = Path.Combine(Path.GetTempPath(), "zestrova-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Content.Playfield.ContentPreload.Start();
        using var host = new DesktopHost(Options(Engine.Device.AppInfo.DataPath));
        if (screenshot is not null)
        {
            // Drawn over the frame before it is shown, so the back buffer holds the picture counted.
            host.DrawText = _ =>
            {
                if (measurement.Counting && screenshot is not null)
                {
                    var image = Raylib_cs.Raylib.LoadImageFromScreen();
                    Raylib_cs.Raylib.ExportImage(image, screenshot);
                    Raylib_cs.Raylib.UnloadImage(image);
                    screenshot = null;
                }
            };
        }
        AutoPlayer? bot = null;
        bool ready = false;
        int turnFrame = 0;
        host.Started = () =>
        {
            Content.Playfield.PlayfieldScene.Run();
            if (scene == "busy")
            {
                bot = AutoPlayer.Create(AutoPlayerProfile.For(AutoPlayerSkill.Good), keepAcrossLoads: true);
                host.PointerOverride = Drive;
                var script = new SceneObject("BusyScript").AddComponent<BusyScript>();
                SceneManager.KeepAcrossLoads(script.SceneObject);
            }
        };
        host.FrameEnded = () =>
        {
            if (!ready)
            {
                ready = Prepare(scene);
                return;
            }
            if (scene == "skins" && ++turnFrame % 60 == 0)
            {
                World.Current.FindFirst<ZombieStorePanel>()?.Turn(1);
            }
            if (measurement.Frame(host.FrameTimes.Last))
            {
                host.RequestQuit();
            }
        };
        host.Run();
        Directory.Delete(Engine.Device.AppInfo.DataPath, recursive: true);
        measurement.Print();
        return 0;

        bool Drive(System.Numerics.Vector2 os, bool osPressed, out System.Numerics.Vector2 position, out bool pressed)
        {
            position = bot?.PointerPosition ?? os;
            pressed = bot?.PointerPressed ?? false;
            return bot is not null;
        }
    }

    /// <summary>Brings the playfield to the scene once the player's data has loaded; true when it is there.</summary>
    private static bool Prepare(string scene)
    {
        if (GameManager.Instance is not { loaded: true } manager)
        {
            return false;
        }
        if (!_introSkipped)
        {
            _introSkipped = true;
            manager.SetTrailerOff();
        }
        if (scene == "busy")
        {
            // The bot shoots the menu zombie to start the game; the busy script keeps it full from then on.
            return manager.GameStarted;
        }
        if (!_rewardClaimed)
        {
            // The day's reward card comes up over the menu once its countdown, in real time, is due: brought up and
            // claimed now, as a player would, its next one is a day away, so no run has it show up halfway.
            if (World.Current.FindFirst<DailyRewardManager>() is not { } daily)
            {
                return false;
            }
            daily.ShowDailyPanel();
            daily.panel?.Claim();
            _rewardClaimed = true;
        }
        if (scene == "menu")
        {
            return true;
        }
        var menu = World.Current.FindFirst<MainMenuPanel>();
        if (menu is null)
        {
            return false;
        }
        string button = scene switch
        {
            "weapons" => MainMenuPanel.WeaponsButtonName,
            "skins" => MainMenuPanel.SkinsButtonName,
            _ => MainMenuPanel.CurrencyButtonName,
        };
        // Pressed as the player does, so the store opens through the menu's own wiring.
        menu.Transform.Find("Buttons/" + button)?.SceneObject.GetComponent<Engine.UI.Button>()?.OnClick.Invoke();
        return true;
    }

    /// <remarks>
    /// Every frame is drawn whole, without the kept still backdrop: the bare loop is built from the draws counted,
    /// and a copy of a kept picture is no draw, so the two would not shade the same fragments.
    /// </remarks>
    private static DesktopOptions Options(string? dataDir) => new()
    {
        FixedDelta = 1f / 60f,
        WindowSize = (Program.Width, Program.Height),
        Uncapped = true,
        DataDir = dataDir,
        KeepStillBackdrop = false,
    };
}
