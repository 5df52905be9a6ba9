using System;
using System.IO;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Writes what the window shows to a PNG file.</summary>
public static class Screenshots
{
    /// <summary>
    /// Reads the back buffer after the frame was drawn (before it is shown) and saves it. Outside the host, call
    /// it from <see cref="DesktopHost.DrawText"/>, the last drawing of a frame.
    /// </summary>
    public static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                Log.Error($"Could not write the screenshot '{full}'.");
                return;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Log.Info($"Screenshot written to '{full}'.");
    }
}
