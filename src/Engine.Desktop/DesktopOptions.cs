using System;

namespace Engine.Desktop;

/// <summary>How the desktop host opens its window and runs its frames.</summary>
public sealed class DesktopOptions
{
    public string Title { get; init; } = "Zestrova";

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Advance every frame by this many seconds instead of the measured frame time.</summary>
    public float? FixedDelta { get; init; }

    /// <summary>Write the last frame to this PNG file.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Window size asked for on the command line; beats the remembered one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Folder of the window settings file; null keeps nothing.</summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Where the window's size and mode are remembered. When both are set the app's own settings file holds them;
    /// otherwise the host keeps them in window.json under <see cref="DataDir"/>.
    /// </summary>
    public Func<WindowSettings>? LoadWindow { get; init; }

    public Action<WindowSettings>? SaveWindow { get; init; }

    public int Seed { get; init; } = 12345;

    /// <summary>Frame cap while the window has focus; null follows the app's target frame rate. Vsync still applies.</summary>
    public int? FrameCap { get; init; }

    public int UnfocusedFrameCap { get; init; } = 30;

    public int MinimizedFrameCap { get; init; } = 10;

    /// <summary>
    /// Steps per second once nothing on the screen has moved and no input has come for half a second, half as many
    /// after two more seconds; the screen is not drawn again until something changes. 0 keeps the frame cap.
    /// </summary>
    public int StillFrameRate { get; init; } = 10;

    /// <summary>
    /// A still screen is drawn again after this long anyway, in case something covered the window. A change of
    /// focus and the pointer coming back draw it at once, so this is only for what neither brings; each redraw of
    /// a store costs a still screen's whole budget for several seconds.
    /// </summary>
    public double StillRepaintSeconds { get; init; } = 5.0;

    /// <summary>
    /// The screen camera's leading draws that stand still (sky, ground, props) are kept in a picture of their own
    /// and copied each frame instead of drawn again. Off only to compare against drawing everything.
    /// </summary>
    public bool KeepStillBackdrop { get; init; } = true;

    /// <summary>No cap and no vsync, and every frame drawn, still or not: the benchmark measures raw frames.</summary>
    public bool Uncapped { get; init; }
}
