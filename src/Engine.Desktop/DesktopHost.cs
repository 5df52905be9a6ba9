using System;
using System.Diagnostics;
using System.Numerics;
using System.Threading;
using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Engine.Desktop.UI;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs a world in a window: opens it (portrait, about 85 % of the monitor height, resizable, remembered), feeds
/// OS input to the engine, reports focus and close as app events, steps the world, draws it and paces the frames.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const float PortraitAspect = 9f / 16f;

    private readonly DesktopOptions _options;
    private readonly Stopwatch _clock = new();
    private SceneRenderer? _renderer;
    private UIRenderer? _ui; // UI: canvases drawn after the 3D frame
    private TextDrawer? _text;
    private bool[] _tapped = [];
    private readonly char[] _readout = new char[64];
    private bool _showReadout;
    private WindowSettings _settings = new();
    private bool _windowOpen;
    private bool _focused = true;
    private bool _minimized;
    private bool _fullscreen;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _quitRequested;
    private bool _quitSent;

    private bool? _wantFullscreen;

    public DesktopHost(DesktopOptions options)
    {
        _options = options;
        World = HostContext.Begin(new SystemClock(), options.Seed);
    }

    /// <summary>The world the host starts with; scene loading may make another current later.</summary>
    public World World { get; }

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Milliseconds of CPU work per frame (input, step, draw; not the pacing wait) of the last frames.</summary>
    public FrameTimes FrameTimes { get; } = new(4096);

    /// <summary>Draws text over the frame, after the overlays; set by the app (labels, hints).</summary>
    public Action<TextDrawer>? DrawText { get; set; }

    /// <summary>The window's text drawer; null until the window is open.</summary>
    public TextDrawer? Text => _text;

    /// <summary>Runs when the window is open and the GPU is ready, before the first frame.</summary>
    public Action? Started { get; set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => _renderer?.DrawCalls ?? 0;

    /// <summary>Textured quads the last frame drew: meshes and overlays one each, particles, lines, UI and glyphs by their quads.</summary>
    public int QuadCount => (_renderer?.Quads ?? 0) + (_ui?.Quads ?? 0) + (_text?.Quads ?? 0);

    /// <summary>Runs after every presented frame (benchmarks sample here).</summary>
    public Action? FrameEnded { get; set; }

    /// <summary>Asked every frame, after the keys are read, whether another pointer stands in for the mouse.</summary>
    public PointerOverride? PointerOverride { get; set; }

    /// <summary>Asks the loop to end after the current frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Whether the window covers the monitor (borderless) right now.</summary>
    public bool IsFullscreen => _fullscreen;

    /// <summary>Asks for fullscreen or a window; it changes between frames, as F11 does.</summary>
    public void SetFullscreen(bool fullscreen) => _wantFullscreen = fullscreen;

    /// <summary>Opens the window and runs frames until it closes or the frame limit is reached.</summary>
    public int Run()
    {
        if (!OpenWindow())
        {
            return 1;
        }
        _renderer = new SceneRenderer();
        _ui = new UIRenderer(_renderer.Textures); // UI: shares the scene's texture copies
        _text = new TextDrawer(_renderer.Textures); // the UI's font, so text measures as the layout does
        Started?.Invoke();
        _clock.Start();
        double last = _clock.Elapsed.TotalSeconds;
        var work = new Stopwatch();
        while (true)
        {
            if (Raylib.WindowShouldClose() || _quitRequested || AppInfo.QuitRequested)
            {
                break;
            }
            work.Restart();
            double now = _clock.Elapsed.TotalSeconds;
            float measured = (float)(now - last);
            last = now;

            ReadInput();
            HandleWindowKeys();
            TrackFocus();
            UpdateScreenSize();

            var world = World.Current;
            world.BuildsFrames = true;
            world.Step(_options.FixedDelta ?? measured);
            FrameCount++;
            bool lastFrame = _options.Frames is int limit && FrameCount >= limit;
            Present(world.Frame, lastFrame ? _options.Screenshot : null);
            work.Stop();
            FrameTimes.Add((float)work.Elapsed.TotalMilliseconds);
            FrameEnded?.Invoke();
            if (lastFrame)
            {
                break;
            }
            Pace(now);
        }
        if (_options.Screenshot is not null && !(_options.Frames is int l && FrameCount >= l))
        {
            // Closed by the user: present the last frame once more to capture it.
            Present(World.Current.Frame, _options.Screenshot);
        }
        SendQuit();
        return 0;
    }

    /// <summary>
    /// Presents what the world's step built: the cameras' 3D frame, the canvases over it, the overlays over
    /// those, then the host's text; captured to <paramref name="screenshot"/> when one is asked for.
    /// </summary>
    private void Present(Engine.Rendering.FrameOutput frame, string? screenshot)
    {
        Raylib.BeginDrawing();
        _renderer!.Present(frame);
        _ui!.Draw(frame);
        _renderer.DrawOverlays(frame);
        DrawTextLayer();
        if (screenshot is not null)
        {
            Screenshots.Capture(screenshot);
        }
        Raylib.EndDrawing();
    }

    private void DrawTextLayer()
    {
        if (_text is null)
        {
            return;
        }
        DrawText?.Invoke(_text);
        if (_showReadout && FrameTimes.Count > 0)
        {
            // F3: the last frame's CPU time and the draw calls, formatted without allocating.
            var span = _readout.AsSpan();
            int n = 0;
            FrameTimes.Last.TryFormat(span, out int w, "0.00", System.Globalization.CultureInfo.InvariantCulture);
            n += w;
            " ms, ".AsSpan().CopyTo(span[n..]);
            n += 5;
            (_renderer?.DrawCalls ?? 0).TryFormat(span[n..], out w, default, System.Globalization.CultureInfo.InvariantCulture);
            n += w;
            " draws".AsSpan().CopyTo(span[n..]);
            n += 6;
            _text.Draw(span[..n], new Vector2(8f, 8f), 20f, new Engine.Mathematics.Color(1f, 1f, 1f, 0.9f));
        }
        _text.EndFrame();
    }

    private bool OpenWindow()
    {
        _settings = _options.LoadWindow is { } load && _options.SaveWindow is not null ? load() : WindowSettings.Load(_options.DataDir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!_options.Uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(360, 640, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window (no display or no OpenGL 3.3). Try --headless.");
            return false;
        }
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);

        int monitor = Raylib.GetCurrentMonitor();
        int monitorW = Math.Max(Raylib.GetMonitorWidth(monitor), 360);
        int monitorH = Math.Max(Raylib.GetMonitorHeight(monitor), 640);
        // Smaller windows shrink the screens' type below reading size; resizing stops there too.
        var minimum = WindowMinimum.On(monitorW, monitorH);
        Raylib.SetWindowMinSize(minimum.Width, minimum.Height);
        (int w, int h) = DefaultSize(monitorW, monitorH);
        if (_options.WindowSize is { } asked)
        {
            (w, h) = WindowFit.ToScreen(asked, monitorW, monitorH);
        }
        else if (_settings.HasSize)
        {
            // A size remembered from before the minimum grows to it.
            (w, h) = WindowMinimum.Raise((Math.Min(_settings.width, monitorW), Math.Min(_settings.height, monitorH)), minimum);
        }
        _windowedWidth = w;
        _windowedHeight = h;
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitorW - w) / 2), (int)origin.Y + Math.Max(0, (monitorH - h) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_options.Fullscreen || (_settings.fullscreen && _options.WindowSize is null))
        {
            ToggleFullscreen();
        }
        UpdateScreenSize();
        return true;
    }

    /// <summary>Portrait 9:16 at about 85 % of the monitor height, narrowed if the monitor is narrower.</summary>
    public static (int Width, int Height) DefaultSize(int monitorWidth, int monitorHeight)
    {
        int h = (int)MathF.Round(monitorHeight * 0.85f);
        int w = (int)MathF.Round(h * PortraitAspect);
        if (w > monitorWidth * 0.95f)
        {
            w = (int)(monitorWidth * 0.95f);
            h = (int)MathF.Round(w / PortraitAspect);
        }
        return (w, h);
    }

    private void ToggleFullscreen()
    {
        if (!_fullscreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
        if (!_fullscreen)
        {
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    private static void UpdateScreenSize()
    {
        Engine.Rendering.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        Engine.Rendering.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
    }

    private void ReadInput()
    {
        InputState.BeginFrame();
        var pairs = KeyMap.Pairs;
        // A key pressed and let go between two frames is no longer down; only Raylib's queue of presses has it.
        var tapped = _tapped.Length == pairs.Length ? _tapped : _tapped = new bool[pairs.Length];
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            for (int i = 0; i < pairs.Length; i++)
            {
                if ((int)pairs[i].Native == k)
                {
                    tapped[i] = true;
                    break;
                }
            }
        }
        for (int i = 0; i < pairs.Length; i++)
        {
            var native = pairs[i].Native;
            bool down = Raylib.IsKeyDown(native);
            if (tapped[i] && !down)
            {
                InputState.SetKey(pairs[i].Key, true);
            }
            tapped[i] = false;
            InputState.SetKey(pairs[i].Key, down);
        }

        // Raylib reports in window points from the top left; the engine wants render pixels from the bottom left.
        float scaleX = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        float scaleY = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f;
        Vector2 p;
        bool held;
        bool pressedNow;
        if (Raylib.GetTouchPointCount() > 0)
        {
            p = Raylib.GetTouchPosition(0);
            held = true;
            pressedNow = false;
        }
        else
        {
            p = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
            pressedNow = Raylib.IsMouseButtonPressed(MouseButton.Left);
        }
        var pixel = new Vector2(p.X * scaleX, Raylib.GetRenderHeight() - p.Y * scaleY);
        if (PointerOverride is { } stand && stand(pixel, held || pressedNow, out var standIn, out bool standInHeld))
        {
            InputState.SetPointer(standIn, standInHeld);
        }
        else
        {
            if (pressedNow && !held)
            {
                InputState.SetPointer(pixel, true);
            }
            InputState.SetPointer(pixel, held);
        }
        InputState.AddScroll(Raylib.GetMouseWheelMoveV());

        // Typed text for input fields: Raylib queues code points, zero when empty.
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp <= char.MaxValue)
            {
                InputState.AddTypedChar((char)cp);
            }
        }
    }

    private void HandleWindowKeys()
    {
        bool alt = Engine.Input.Input.GetKey(Key.LeftAlt) || Engine.Input.Input.GetKey(Key.RightAlt);
        if (Engine.Input.Input.GetKeyDown(Key.F3))
        {
            _showReadout = !_showReadout;
        }
        bool toggle = Engine.Input.Input.GetKeyDown(Key.F11) || (alt && Engine.Input.Input.GetKeyDown(Key.Enter));
        if (_wantFullscreen is bool wanted)
        {
            _wantFullscreen = null;
            toggle |= wanted != _fullscreen;
        }
        if (toggle)
        {
            ToggleFullscreen();
        }
        if (!_fullscreen && Raylib.IsWindowResized())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
    }

    private void TrackFocus()
    {
        bool minimized = Raylib.IsWindowMinimized();
        bool focused = Raylib.IsWindowFocused() && !minimized;
        var world = World.Current;
        if (minimized != _minimized)
        {
            _minimized = minimized;
            world.SendAppPause(minimized);
        }
        if (focused != _focused)
        {
            _focused = focused;
            AppInfo.IsFocused = focused;
            if (!focused)
            {
                InputState.Reset(); // keys released while away never report their release
            }
            world.SendAppFocus(focused);
        }
    }

    private void Pace(double frameStart)
    {
        if (_options.Uncapped)
        {
            return;
        }
        int cap = _minimized ? _options.MinimizedFrameCap : !_focused ? _options.UnfocusedFrameCap : _options.FrameCap ?? AppInfo.TargetFrameRate;
        if (cap <= 0)
        {
            return;
        }
        double target = frameStart + 1.0 / cap;
        double remaining = target - _clock.Elapsed.TotalSeconds;
        // Sleep the coarse part, then yield for the last millisecond or so; never spin a core.
        if (remaining > 0.002)
        {
            // A sanctioned sleep (with the texture rescale's): the pacer waits out the frame between steps.
#pragma warning disable RS0030
            Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
#pragma warning restore RS0030
        }
        while (_clock.Elapsed.TotalSeconds < target)
        {
            Thread.Yield();
        }
    }

    private void SendQuit()
    {
        if (_quitSent)
        {
            return;
        }
        _quitSent = true;
        if (World.HasCurrent && !World.Current.IsDisposed)
        {
            World.Current.SendAppQuit();
        }
    }

    public void Dispose()
    {
        SendQuit();
        if (_windowOpen)
        {
            _settings.width = _windowedWidth;
            _settings.height = _windowedHeight;
            _settings.fullscreen = _fullscreen;
            if (_options.WindowSize is null && !_options.Fullscreen)
            {
                if (_options.SaveWindow is { } save && _options.LoadWindow is not null)
                {
                    save(_settings);
                }
                else
                {
                    _settings.Save(_options.DataDir);
                }
            }
            // GPU resources go on this thread, before the context does.
            _renderer?.Dispose();
            _renderer = null;
            _ui?.Dispose(); // UI
            _ui = null;
            _text?.Dispose();
            _text = null;
            Raylib.CloseWindow();
            _windowOpen = false;
        }
        HostContext.End(World.HasCurrent ? World.Current : World);
    }
}
