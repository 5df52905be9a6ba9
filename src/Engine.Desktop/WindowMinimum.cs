using System;

namespace Engine.Desktop;

/// <summary>
/// The smallest window the game allows. The screens scale with the window (by its height, or by its width in a
/// window narrower than 9:16), so the window's short side bounds the size of every text: at 360 x 640 the
/// canvas is a third of its 1080 x 1920 layout and its smallest captions still come out about 10 pixels high;
/// a landscape window has to be as tall (1138 x 640 shows the same type as 360 x 640).
/// </summary>
public static class WindowMinimum
{
    public const int Width = 360;
    public const int Height = 640;

    /// <summary>"360x640", as the command line writes a size.</summary>
    public const string Text = "360x640";

    /// <summary>Whether a window of this size keeps every screen readable.</summary>
    public static bool Allows(int width, int height) => width >= Width && height >= Height;

    /// <summary>The minimum on a monitor: on one smaller than it, the monitor's own size.</summary>
    public static (int Width, int Height) On(int monitorWidth, int monitorHeight) =>
        (Math.Min(Width, Math.Max(1, monitorWidth)), Math.Min(Height, Math.Max(1, monitorHeight)));

    /// <summary><paramref name="size"/> with each side raised to <paramref name="minimum"/> when it is smaller.</summary>
    public static (int Width, int Height) Raise((int Width, int Height) size, (int Width, int Height) minimum) =>
        (Math.Max(size.Width, minimum.Width), Math.Max(size.Height, minimum.Height));
}
