using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Content.Playfield;
using Engine.Core;
using Engine.Desktop;
using Engine.Device;
using Platform.Settings;
using Zestrova;

namespace Bench.Idle;

/// <summary>
/// The measured process: the game in a window as a returning player has it (default frame caps, vsync asked for),
/// the intro and the tutorial hint done with and the daily reward card put away (but for the "daily" screen, which is
/// that card), brought to one screen and left there. It prints <see cref="Ready"/>
/// once the screen has settled, counts its frames from the parent's <see cref="Mark"/> and, at <see cref="Quit"/>,
/// prints <see cref="Result"/> with the seconds counted, frames stepped, frames presented ("-" when the host
/// does not say) and frame gaps over 25 ms.
/// </summary>
public static class ScreenRun
{
    public const string Ready = "READY";
    public const string Mark = "mark";
    public const string Quit = "quit";
    public const string Result = "RESULT ";

    private const double SettleSeconds = 8;
    private const double SlowGapSeconds = 0.025;

    private static volatile bool _marked;
    private static volatile bool _quit;

    public static int Run(string screen, bool drawAll)
    {
        Engine.Diagnostics.Log.Echo = static e => { if (e.Level != Engine.Diagnostics.LogLevel.Info) { Console.WriteLine(e); } };
        string data = Path.Combine(Path.GetTempPath(), "zestrova-idle-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        using var session = new GameSession(data, new DesktopSettings());
        PlayfieldSounds.CacheFolder = Path.Combine(Path.GetTempPath(), "zestrova-idle-cache");
        ContentPreload.Start();
        // IDLE_SHOTS=DIR: the last frame of each screen goes to DIR/<screen>.png, to see what was measured.
        string? shots = Environment.GetEnvironmentVariable("IDLE_SHOTS");
        var options = new DesktopOptions
        {
            WindowSize = (720, 1280),
            DataDir = data,
            Screenshot = string.IsNullOrEmpty(shots) ? null : Path.Combine(shots, screen + ".png"),
            KeepStillBackdrop = !drawAll,
        };
        using var host = new DesktopHost(options);
        var presented = host.GetType().GetProperty("FramesPresented");
        var listener = new Thread(Listen) { IsBackground = true };
        listener.Start();

        var clock = Stopwatch.StartNew();
        double shownAt = -1;
        double readyAt = -1;
        double last = 0;
        double markAt = -1;
        int markFrame = 0;
        int markPresented = 0;
        int gaps = 0;
        bool started = false;
        bool shownInGame = false;
        bool scored = false;
        host.Started = () =>
        {
            PlayfieldScene.Run();
            if (screen == "game")
            {
                host.PointerOverride = new AttractMode(AutoPlayer.Create(AttractMode.Profile, keepAcrossLoads: true)).Override;
            }
        };
        host.FrameEnded = () =>
        {
            double now = clock.Elapsed.TotalSeconds;
            if (markAt >= 0 && now - last > SlowGapSeconds)
            {
                gaps++;
            }
            last = now;
            var manager = GameManager.Instance;
            if (!started && manager is { loaded: true })
            {
                started = true;
                // A returning player: the intro seen, the tutorial hint gone with the first pepper grabbed.
                manager.SetTrailerOff();
                manager.SetTutorialOff();
                if (screen != "daily")
                {
                    World.Current.FindFirst<DailyRewardPanel>()?.SceneObject.SetActive(false);
                }
                if (Show(screen, manager))
                {
                    shownAt = now;
                }
            }
            if (started && shownAt < 0 && screen == "daily")
            {
                // A first start: the card comes up a few seconds after the data loads.
                if (World.Current.FindFirst<DailyRewardPanel>() is not null)
                {
                    shownAt = now;
                }
            }
            else if (started && shownAt < 0 && screen is "results" or "record")
            {
                if (screen == "record" && !scored && manager is not null && manager.GameStarted)
                {
                    // Points no earlier game reached, so the results show the new-record badge.
                    scored = true;
                    GameData.Instance!.AddToScore(12);
                }
                // The results as a game ends: the zombies walk up unopposed and the first one takes the player.
                if (World.Current.FindFirst<GameOverPanel>() is not null)
                {
                    shownAt = now;
                }
            }
            else if (started && shownAt < 0 && manager is not null && manager.GameStarted)
            {
                // A game is running: the screens that need one come up two seconds into it.
                shownAt = now + 2;
            }
            if (!shownInGame && shownAt >= 0 && now >= shownAt && screen == "pause")
            {
                shownInGame = true;
                ShowInGame();
            }
            if (started && readyAt < 0 && screen != "daily" && World.Current.FindFirst<DailyRewardPanel>() is { } card)
            {
                card.SceneObject.SetActive(false); // the card may come up a little after the data loads
            }
            if (shownAt >= 0 && now >= shownAt + SettleSeconds && readyAt < 0)
            {
                readyAt = now;
                Console.WriteLine(Ready);
            }
            if (_marked && markAt < 0)
            {
                markAt = now;
                markFrame = host.FrameCount;
                markPresented = presented is null ? 0 : (int)presented.GetValue(host)!;
            }
            if (_quit)
            {
                string shown = presented is null ? "-" : ((int)presented.GetValue(host)! - markPresented).ToString(CultureInfo.InvariantCulture);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Result}{now - markAt:0.000} {host.FrameCount - markFrame} {shown} {gaps}"));
                host.RequestQuit();
            }
        };
        int code = host.Run();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
        return code;
    }

    /// <summary>Opens a menu screen at once; false when the screen needs a game first (which this starts).</summary>
    private static bool Show(string screen, GameManager manager)
    {
        var world = World.Current;
        switch (screen)
        {
            case "menu":
                return true;
            case "options":
                world.FindAll<OptionsPanel>(includeInactive: true)[0].Show();
                return true;
            case "weapons":
                world.FindAll<WeaponsPanel>(includeInactive: true)[0].Show();
                return true;
            case "skins":
                world.FindAll<ZombieStorePanel>(includeInactive: true)[0].Show();
                return true;
            case "game":
                return false; // the bot starts it
            case "daily":
                return false; // the card comes up by itself
            default:
                // The menu zombie is shot as a pepper would.
                var zombies = world.FindAll<Zombie>();
                for (int i = 0; i < zombies.Count; i++)
                {
                    if (zombies[i].SceneObject.Name == Zombie.DummyInstanceName && zombies[i].Health is { } health)
                    {
                        health.ApplyDamage(health.Value, null, default, default);
                    }
                }
                return false;
        }
    }

    private static void ShowInGame() => World.Current.FindFirst<PauseInput>()!.Pause();

    private static void Listen()
    {
        string? line;
        while ((line = Console.ReadLine()) is not null)
        {
            if (line == Mark)
            {
                _marked = true;
            }
            else if (line == Quit)
            {
                _quit = true;
                return;
            }
        }
        _quit = true;
    }
}
