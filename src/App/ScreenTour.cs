/*
 * Steps a windowed game through a list of stops, one state-machine step per frame. Run makes a
 * temporary data folder and Play opens the window on it. The host then calls Advance after each
 * frame, while Capture runs inside the drawing, so the two share the requested path and a done
 * flag. The list starts with a single stop, and Planned appends the stops of the languages once
 * the game is on its menu. Sheets are put together only after the window has closed.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Content.Playfield;
using Content.Review;
using Engine.Core;
using Engine.Desktop;
using Engine.Device;
using Engine.Diagnostics;
using Platform.Adverts;
using Platform.Analytics;
using Platform.Settings;
using Zestrova;

namespace App;

/// <summary>
/// <c>--screen-tour DIR</c>: the game in a window on throw-away sample data shows every screen in every language
/// in turn and writes each, once its animations are over, to DIR/&lt;size&gt;/&lt;language&gt;/&lt;NN&gt;-&lt;screen&gt;.png,
/// then a sheet of them all per language, DIR/&lt;size&gt;/&lt;language&gt;.png. The player's own data is never opened.
/// </summary>
public sealed class ScreenTour
{
    /// <summary>Every frame advances the game this much, so the shots do not depend on how fast the machine draws.</summary>
    public const float FrameSeconds = 1f / 30f;

    /// <summary>Longest wait, past a stop's settling time, for its screen animations to end before the shot is taken anyway.</summary>
    public const float MaxAnimationSeconds = 4f;

    private readonly string _folder;
    /// <summary>
    /// Grows during the run: Planned must append before the start stop ends, or Next finds no
    /// further stop and closes the window.
    /// </summary>
    private readonly List<ScreenTourStep> _stops = new();
    private readonly List<(string Size, string Language, string File, string Caption)> _shots = new();
    private ScreenTourSteps? _steps;
    private DesktopHost? _host;
    private int _index;
    private Phase _phase;
    /// <summary>
    /// Time spent in the current phase; set back to zero on entering a stop and again when settling
    /// begins.
    /// </summary>
    private float _clock;
    /// <summary>
    /// Carried from stop to stop until one names another language, so only the first stop of a
    /// language has to name it.
    /// </summary>
    private string _language = "";
    private int _number;
    /// <summary>
    /// Set by Advance and cleared by Capture, which answers through _captured; the shot is
    /// therefore taken in a later frame than the one that asked for it.
    /// </summary>
    private string? _pending;
    private bool _captured;

    /// <summary>
    /// Enter has to stay first: _phase has no initialiser and relies on the enum's zero value.
    /// </summary>
    private enum Phase
    {
        Enter,
        Wait,
        Settle,
        Capture,
        Done,
    }

    private ScreenTour(string folder)
    {
        _folder = folder;
        _stops.Add(ScreenTourSteps.Start(Planned));
    }

    /// <summary>Runs the tour into <c>options.ScreenTour</c>; the exit code is 1 when an error was logged.</summary>
    public static int Run(CommandLine options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string folder = Path.GetFullPath(options.ScreenTour!);
        string data = Path.Combine(Path.GetTempPath(), "zestrova-tour-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var tour = new ScreenTour(folder);
        int code;
        try
        {
            code = tour.Play(options, data);
        }
        finally
        {
            // Play has returned or thrown by now, so its using variables are disposed before their
            // folder is deleted. A failed deletion is only a warning and leaves the exit code
            // alone.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Screen tour: the sample data in '" + data + "' could not be deleted: " + e.Message);
            }
        }
        // A window closed early can also give 0, so the shots taken until then still get their
        // sheets; the error Play logged makes the exit code 1. The sheets come before the error
        // count is read, so their failures count too.
        if (code == 0)
        {
            tour.WriteSheets();
        }
        return code == 0 && Log.Count(LogLevel.Error) == 0 ? 0 : 1;
    }

    private int Play(CommandLine options, string data)
    {
        var settings = DesktopSettings.Load(data);
        ScreenTourSteps.PrepareSettings(settings);
        settings.Save();
        using var session = new GameSession(data, settings, reachability: NetworkReachability.ReachableViaLocalAreaNetwork);
        PlayfieldSounds.CacheFolder = AppInfo.CachePath;
        ContentPreload.Start();
        DebbugingButtons.DevMode = false;
        AdServices.Configure(settings.adverts, new UiAdCardView());
        using var analytics = AnalyticsService.ForDesktop(data, settings);
        AnalyticsService.Current = analytics;
        // No frame limit is passed: the run ends when Next asks to quit or the window is closed.
        // Without a seed option the seed is the constant 16, not the clock, so repeated tours
        // start alike.
        var desktop = new DesktopOptions
        {
            Title = "Zestrova screen tour",
            FixedDelta = FrameSeconds,
            WindowSize = options.WindowSize,
            DataDir = data,
            Seed = options.Seed ?? 16,
        };
        // Declared last and so disposed first, while the analytics and the session still exist.
        using var host = new DesktopHost(desktop);
        _host = host;
        OptionsPanel.IsFullscreen = () => host.IsFullscreen;
        host.Started = PlayfieldScene.Run;
        host.FrameEnded = Advance;
        // Only the moment of the call matters here; the text drawer it hands over is not used.
        host.DrawText = _ => Capture();
        int code = host.Run();
        if (code == 0 && _phase != Phase.Done)
        {
            Log.Error("Screen tour: the window closed before the tour was over; the shots so far are in '" + _folder + "'.");
        }
        return code;
    }

    /// <summary>The game is on its menu: every language's stops follow.</summary>
    private void Planned(ScreenTourSteps steps)
    {
        _steps = steps;
        for (int l = 0; l < ScreenTourSteps.Languages.Length; l++)
        {
            _stops.AddRange(steps.ForLanguage(l));
        }
    }

    /// <summary>After every frame: the current stop moves on (enter, wait for its screen, settle, shoot).</summary>
    private void Advance()
    {
        if (_phase == Phase.Done)
        {
            return;
        }
        var stop = _stops[_index];
        try
        {
            Advance(stop);
        }
        catch (Exception e)
        {
            // A stop that breaks is reported and skipped; the rest of the tour still runs.
            Log.Error("Screen tour: " + Describe(stop) + " failed: " + e);
            // Next also resets the phase, so the following stop begins at Enter whichever phase
            // threw.
            Next();
        }
    }

    private void Advance(ScreenTourStep stop)
    {
        switch (_phase)
        {
            case Phase.Enter:
                if (stop.Language is { } language)
                {
                    _language = language;
                    _number = 0;
                }
                stop.Enter();
                _clock = 0f;
                _phase = Phase.Wait;
                break;
            case Phase.Wait:
                // Until is first asked in the frame after Enter. Once the clock passes
                // MaxWaitSeconds the stop counts as reached, and the shot may show another screen.
                _clock += Time.UnscaledDelta;
                bool there = stop.Until is null || stop.Until();
                if (!there && _clock > stop.MaxWaitSeconds)
                {
                    Log.Warning("Screen tour: " + Describe(stop) + " waited " + stop.MaxWaitSeconds.ToString("0", CultureInfo.InvariantCulture)
                        + " s for " + stop.Waits + " in vain; going on with what is on screen.");
                    there = true;
                }
                if (there)
                {
                    _clock = 0f;
                    // Called once per stop, before AtRest is asked for the first time in the
                    // Settle phase.
                    _steps?.BeginSettling();
                    _phase = Phase.Settle;
                }
                break;
            case Phase.Settle:
                _clock += Time.UnscaledDelta;
                // With SettleSeconds at 0.5, the shot comes no earlier than 0.5 s and no later
                // than the first frame at or past 4.5 s, even if something still moves. Until
                // Planned has supplied _steps, only the settling time counts.
                if (_clock >= stop.SettleSeconds && (_steps is null || _steps.AtRest() || _clock >= stop.SettleSeconds + MaxAnimationSeconds))
                {
                    // A stop without a shot only moves the game along and uses up no number, so
                    // file numbers stay consecutive.
                    if (stop.Shot is null)
                    {
                        Next();
                        break;
                    }
                    _number++;
                    // Read anew for each shot: after a resize, files go to another size folder and
                    // get a sheet of their own, while the numbering runs on. The third shot "shop"
                    // of "en" at 1280x720 becomes 1280x720/en/03-shop.png.
                    string size = Engine.Rendering.Screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + Engine.Rendering.Screen.Height.ToString(CultureInfo.InvariantCulture);
                    string caption = _number.ToString("00", CultureInfo.InvariantCulture) + "-" + stop.Shot;
                    _pending = Path.Combine(_folder, size, _language, caption + ".png");
                    _shots.Add((size, _language, _pending, caption));
                    _captured = false;
                    _phase = Phase.Capture;
                }
                break;
            case Phase.Capture:
                if (_captured)
                {
                    Next();
                }
                break;
        }
    }

    /// <summary>Drawn last in a frame: the shot asked for is taken of exactly what the window shows.</summary>
    private void Capture()
    {
        if (_pending is { } path)
        {
            // Cleared before the capture, so one request is tried once and later frames draw
            // without shooting.
            _pending = null;
            Screenshots.Capture(path);
            _captured = true;
        }
    }

    private void Next()
    {
        _index++;
        _phase = Phase.Enter;
        // The count is read afresh each time because the list can have grown during the stop just
        // finished.
        if (_index >= _stops.Count)
        {
            _phase = Phase.Done;
            _host?.RequestQuit();
        }
    }

    private string Describe(ScreenTourStep stop) =>
        "the stop " + (stop.Shot ?? "before the next shot") + (_language.Length > 0 ? " (" + _language + ")" : "");

    /// <summary>One sheet per window size and language, next to that language's folder.</summary>
    private void WriteSheets()
    {
        var groups = new Dictionary<(string Size, string Language), List<(string File, string Caption)>>();
        // Keeps the groups in the order of their first shot, since a Dictionary promises no
        // enumeration order.
        var order = new List<(string Size, string Language)>();
        foreach (var shot in _shots)
        {
            var key = (shot.Size, shot.Language);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<(string File, string Caption)>();
                order.Add(key);
            }
            list.Add((shot.File, shot.Caption));
        }
        foreach (var key in order)
        {
            string sheet = Path.Combine(_folder, key.Size, key.Language + ".png");
            // Caught per sheet, so one that cannot be written does not stop the rest.
            try
            {
                ScreenTourSheet.Write(groups[key], "Zestrova screens · " + key.Language + " · " + key.Size, sheet);
                Log.Info("Screen tour: " + groups[key].Count.ToString(CultureInfo.InvariantCulture) + " shots on '" + sheet + "'.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Screen tour: the sheet '" + sheet + "' cannot be written: " + e.Message);
            }
        }
    }
}
