using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Desktop;

/// <summary>
/// A window with one plain message and a Close button, for when the game cannot start at all: the player sees
/// what is wrong instead of a black window. It redraws only when something happens (a key, the mouse, a resize),
/// so it costs nothing while it waits. Closes with the button, Enter, Esc or the window's own close.
/// </summary>
public static class MessageScreen
{
    private const int Width = 720;
    private const int Height = 420;
    private const float Margin = 28f;
    private const float TitleSize = 30f;
    private const float TextSize = 20f;
    private const string CloseLabel = "Close";

    /// <summary>
    /// Shows <paramref name="message"/> under <paramref name="title"/> until the player closes it, or for
    /// <paramref name="frames"/> frames when set (unattended runs), writing the last one to
    /// <paramref name="screenshot"/> when given. False when no window could be opened.
    /// </summary>
    public static bool Show(string title, string message, int? frames = null, string? screenshot = null)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(message);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(360, 240);
        if (frames is null)
        {
            Raylib.EnableEventWaiting();
        }
        var textures = new TextureCache();
        var text = new TextDrawer(textures);
        try
        {
            FitHeight(text, message);
            List<string> lines = new();
            int wrappedFor = -1;
            int frame = 0;
            while (!Raylib.WindowShouldClose())
            {
                int w = Math.Max(1, Raylib.GetRenderWidth());
                int h = Math.Max(1, Raylib.GetRenderHeight());
                if (w != wrappedFor)
                {
                    wrappedFor = w;
                    lines = Wrap(text, message, w - 2f * Margin, TextSize);
                }
                var button = ButtonRect(text, w, h);
                bool hover = Raylib.CheckCollisionPointRec(RenderPoint(Raylib.GetMousePosition()), button);
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || (hover && Raylib.IsMouseButtonReleased(MouseButton.Left)))
                {
                    break;
                }
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(32, 28, 44, 255));
                Raylib.DrawRectangleRounded(button, 0.3f, 8, hover ? new Color(242, 140, 40, 255) : new Color(214, 112, 24, 255));
                Draw(text, title, lines, button, h);
                frame++;
                bool last = frames is int limit && frame >= limit;
                if (last && screenshot is not null)
                {
                    Screenshots.Capture(screenshot);
                }
                Raylib.EndDrawing();
                if (last)
                {
                    break;
                }
            }
        }
        finally
        {
            text.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }
        return true;
    }

    private static void Draw(TextDrawer text, string title, List<string> lines, Rectangle button, int h)
    {
        var white = new EngineColor(1f, 1f, 1f, 1f);
        // The drawer measures from the bottom left; each line's box stands on the y given.
        float y = h - Margin - text.LineHeight(TitleSize);
        text.Draw(title, new Vector2(Margin, y), TitleSize, new EngineColor(1f, 0.78f, 0.35f, 1f));
        y -= text.LineHeight(TitleSize) * 0.5f;
        float lineHeight = text.LineHeight(TextSize);
        float bottom = h - button.Y + 8f;
        foreach (string line in lines)
        {
            y -= lineHeight;
            if (y < bottom)
            {
                break;
            }
            text.Draw(line, new Vector2(Margin, y), TextSize, white);
        }
        float labelWidth = text.Measure(CloseLabel, TextSize);
        float labelY = h - (button.Y + button.Height * 0.5f) - lineHeight * 0.5f;
        text.Draw(CloseLabel, new Vector2(button.X + (button.Width - labelWidth) * 0.5f, labelY), TextSize, white);
        text.EndFrame();
    }

    /// <summary>Grows the window to hold the whole message, up to most of the monitor's height.</summary>
    private static void FitHeight(TextDrawer text, string message)
    {
        int lines = Wrap(text, message, Width - 2f * Margin, TextSize).Count;
        float needed = 2f * Margin + text.LineHeight(TitleSize) * 1.5f + lines * text.LineHeight(TextSize) + ButtonRect(text, Width, 0).Height + 24f;
        int monitor = Raylib.GetCurrentMonitor();
        int most = Math.Max(Height, (int)(Raylib.GetMonitorHeight(monitor) * 0.9f));
        int h = Math.Clamp((int)MathF.Ceiling(needed), Height, most);
        if (h != Height)
        {
            Raylib.SetWindowSize(Width, h);
        }
    }

    /// <summary>The button in Raylib's frame (pixels from the top left), centred at the bottom.</summary>
    private static Rectangle ButtonRect(TextDrawer text, int w, int h)
    {
        float bw = text.Measure(CloseLabel, TextSize) + 64f;
        float bh = text.LineHeight(TextSize) + 20f;
        return new Rectangle((w - bw) * 0.5f, h - Margin - bh, bw, bh);
    }

    /// <summary>A mouse position in window points as render pixels (they differ on high-DPI screens).</summary>
    private static Vector2 RenderPoint(Vector2 point)
    {
        float sx = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        float sy = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f;
        return new Vector2(point.X * sx, point.Y * sy);
    }

    /// <summary>Breaks the message into lines that fit <paramref name="width"/>: at spaces, and inside words too long for a line (paths).</summary>
    private static List<string> Wrap(TextDrawer text, string message, float width, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        foreach (string paragraph in message.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            string line = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (text.Measure(candidate, size) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line);
                }
                line = word;
                // A word wider than the line (a long path) is cut wherever it must be.
                while (line.Length > 1 && text.Measure(line, size) > width)
                {
                    int fit = line.Length - 1;
                    while (fit > 1 && text.Measure(line.AsSpan(0, fit), size) > width)
                    {
                        fit--;
                    }
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
