using System;
using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>Keeps a window size asked for on the command line within the screen it opens on.</summary>
public static class WindowFit
{
    /// <summary>
    /// <paramref name="asked"/>, each side cut to the screen's when it is larger, with a warning saying so: a window
    /// bigger than the screen hides its own edges and the game's buttons with them.
    /// </summary>
    public static (int Width, int Height) ToScreen((int Width, int Height) asked, int screenWidth, int screenHeight)
    {
        int w = Math.Min(asked.Width, screenWidth);
        int h = Math.Min(asked.Height, screenHeight);
        if (w != asked.Width || h != asked.Height)
        {
            Log.Warning($"The window size {asked.Width}x{asked.Height} is larger than the screen ({screenWidth}x{screenHeight}); using {w}x{h}.");
        }
        return (w, h);
    }
}
