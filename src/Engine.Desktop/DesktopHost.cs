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
/// A frame whose picture is the one on the screen already (same <see cref="Engine.Rendering.FrameOutput.Fingerprint"/>)
/// is not drawn; once nothing has moved and no input has come for a moment the world steps at
/// <see cref="DesktopOptions.StillFrameRate"/> while input is still polled every few milliseconds, a screen whose
/// motion is slow drops to <see cref="AppInfo.RestFrameRate"/> a second after the last input, and the first input
/// or change brings the full rate back (<see cref="FramePacing"/>). The window is drawn again after a resize, a change of focus or of
/// fullscreen, a restore, the pointer coming back into it, and every <see cref="DesktopOptions.StillRepaintSeconds"/>,
/// since the binding reports no expose.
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

    // Still frames: what the screen shows, when it was drawn, and how fast the loop runs.
    private const double InputPollSeconds = 0.008;
    private readonly FramePacing _pacing = new();
    private ulong _shownFingerprint;
    private bool _shownValid;
    private bool _repaint = true;
    private double _shownAt;
    private bool _cursorInside;
    private Vector2 _polledMouse;
    private bool _polledButton;
    private Vector2 _polledScroll;
    private bool _polledResize;
    private readonly char[] _polledChars = new char[64];
    private int _polledCharCount;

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

    /// <summary>Frames drawn and shown so far; a frame that would show the same picture again is not.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => _renderer?.DrawCalls ?? 0;

    /// <summary>Textured quads the last frame drew: meshes and overlays one each, particles, lines, UI and glyphs by their quads.</summary>
    public int QuadCount => (_renderer?.Quads ?? 0) + (_ui?.Quads ?? 0) + (_text?.Quads ?? 0);

    /// <summary>Runs after every frame, drawn or not (benchmarks sample here).</summary>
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
        _renderer.KeepsBackdrop = _options.KeepStillBackdrop;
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
            string? screenshot = lastFrame ? _options.Screenshot : null;
            // Uncapped (a benchmark), every frame is drawn: the picture's fingerprint would decide nothing.
            bool uncapped = _options.Uncapped;
            ulong fingerprint = uncapped ? 0UL : world.Frame.Fingerprint();
            bool changed = uncapped || !_shownValid || fingerprint != _shownFingerprint;
            _pacing.Frame(now, Engine.Input.InputState.ChangedThisFrame, changed);
            if (MustDraw(changed, now) || screenshot is not null)
            {
                Present(world.Frame, screenshot);
                _shownFingerprint = fingerprint;
                _shownValid = true;
                _shownAt = now;
                _repaint = false;
                FramesPresented++;
            }
            else
            {
                // The screen keeps its picture; input still has to be read, as drawing would have done.
                Raylib.PollInputEvents();
            }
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
    /// Whether this frame goes to the screen: it shows something new, or the window needs its picture again, or
    /// the frame is drawn whatever it holds (benchmarks, the F3 readout and the host's text, which change outside it).
    /// A minimised window draws nothing.
    /// </summary>
    private bool MustDraw(bool changed, double now)
    {
        if (_minimized)
        {
            return false;
        }
        return changed || _repaint || _options.Uncapped || _showReadout || DrawText is not null
            || now - _shownAt >= _options.StillRepaintSeconds;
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
        int monitorW = Math.Max(Raylib.GetMonitorWidth(monitor), WindowMinimum.Width);
        int monitorH = Math.Max(Raylib.GetMonitorHeight(monitor), WindowMinimum.Height);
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

    private void UpdateScreenSize()
    {
        int w = Math.Max(1, Raylib.GetRenderWidth());
        int h = Math.Max(1, Raylib.GetRenderHeight());
        _repaint |= w != Engine.Rendering.Screen.Width || h != Engine.Rendering.Screen.Height;
        Engine.Rendering.Screen.Width = w;
        Engine.Rendering.Screen.Height = h;
    }

    private void ReadInput()
    {
        InputState.BeginFrame();
        var pairs = KeyMap.Pairs;
        DrainQueues();
        var tapped = _tapped;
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
        InputState.AddScroll(_polledScroll);
        _polledScroll = Vector2.Zero;
        _polledMouse = Raylib.GetMousePosition();
        _polledButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        for (int i = 0; i < _polledCharCount; i++)
        {
            InputState.AddTypedChar(_polledChars[i]);
        }
        _polledCharCount = 0;
    }

    /// <summary>
    /// Moves what Raylib keeps only until its next poll into the host: key presses (a key pressed and let go between
    /// two frames is no longer down; only the queue has it), typed characters, wheel movement and a resize. Called by
    /// every frame and by every poll of a still wait, so nothing is lost between them. True when any came.
    /// </summary>
    private bool DrainQueues()
    {
        var pairs = KeyMap.Pairs;
        var tapped = _tapped.Length == pairs.Length ? _tapped : _tapped = new bool[pairs.Length];
        bool any = false;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            any = true;
            for (int i = 0; i < pairs.Length; i++)
            {
                if ((int)pairs[i].Native == k)
                {
                    tapped[i] = true;
                    break;
                }
            }
        }
        // Typed text for input fields: Raylib queues code points, zero when empty.
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            any = true;
            if (cp <= char.MaxValue && _polledCharCount < _polledChars.Length)
            {
                _polledChars[_polledCharCount++] = (char)cp;
            }
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            _polledScroll += wheel;
            any = true;
        }
        if (Raylib.IsWindowResized())
        {
            _polledResize = true;
            any = true;
        }
        return any;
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
            _repaint = true;
        }
        if (_polledResize)
        {
            _polledResize = false;
            _repaint = true;
            if (!_fullscreen)
            {
                _windowedWidth = Raylib.GetScreenWidth();
                _windowedHeight = Raylib.GetScreenHeight();
            }
        }
    }

    private void TrackFocus()
    {
        bool minimized = Raylib.IsWindowMinimized();
        bool focused = Raylib.IsWindowFocused() && !minimized;
        var world = World.Current;
        bool inside = Raylib.IsCursorOnScreen();
        // Whatever covered the window may have gone with the pointer's coming back; without expose events, draw again.
        _repaint |= inside && !_cursorInside;
        _cursorInside = inside;
        if (minimized != _minimized)
        {
            _repaint = true;
            _minimized = minimized;
            world.SendAppPause(minimized);
        }
        if (focused != _focused)
        {
            _repaint = true;
            _focused = focused;
            AppInfo.IsFocused = focused;
            if (!focused)
            {
                InputState.Reset(); // keys released while away never report their release
            }
            world.SendAppFocus(focused);
        }
    }

    /// <summary>
    /// Waits out the frame under the cap that applies. A still loop steps at the still rate and a resting screen at
    /// its rest rate; both poll input every few milliseconds while they wait, so the first click, key or resize
    /// cuts the wait short, and keep the sound device fed in between.
    /// </summary>
    private void Pace(double frameStart)
    {
        if (_options.Uncapped)
        {
            return;
        }
        int cap = _minimized ? _options.MinimizedFrameCap : !_focused ? _options.UnfocusedFrameCap : _options.FrameCap ?? AppInfo.TargetFrameRate;
        int rest = _minimized || !_focused ? 0 : AppInfo.RestFrameRate;
        int rate = _pacing.Rate(frameStart, cap, _options.StillFrameRate, rest, out bool poll);
        if (rate <= 0)
        {
            return;
        }
        if (poll)
        {
            WaitStill(frameStart + 1.0 / rate);
        }
        else
        {
            Wait(frameStart + 1.0 / rate);
        }
    }

    private void Wait(double target)
    {
        double remaining = target - _clock.Elapsed.TotalSeconds;
        // Sleep the coarse part, then yield for the last millisecond or so; never spin a core.
        if (remaining > 0.002)
        {
            Sleep(remaining - 0.001);
        }
        while (_clock.Elapsed.TotalSeconds < target)
        {
            Thread.Yield();
        }
    }

    private void WaitStill(double target)
    {
        while (true)
        {
            double remaining = target - _clock.Elapsed.TotalSeconds;
            if (remaining <= 0)
            {
                return;
            }
            Sleep(Math.Min(remaining, InputPollSeconds));
            // A sound started by the last frame must not wait for the next one to reach the device.
            Audio.DesktopAudioOutput.FeedBetweenFrames();
            Raylib.PollInputEvents();
            if (InputCame())
            {
                return;
            }
        }
    }

    /// <summary>After a poll of a still wait: whether anything asks for the next frame now.</summary>
    private bool InputCame()
    {
        if (DrainQueues() || _quitRequested || Raylib.WindowShouldClose())
        {
            return true;
        }
        bool minimized = Raylib.IsWindowMinimized();
        return Raylib.GetMousePosition() != _polledMouse
            || Raylib.IsMouseButtonDown(MouseButton.Left) != _polledButton
            || Raylib.GetTouchPointCount() > 0
            || minimized != _minimized
            || (Raylib.IsWindowFocused() && !minimized) != _focused
            || Raylib.IsCursorOnScreen() != _cursorInside;
    }

    private static void Sleep(double seconds)
    {
        // A sanctioned sleep (with the texture rescale's): the pacer waits out the frame between steps.
#pragma warning disable RS0030
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
#pragma warning restore RS0030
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
