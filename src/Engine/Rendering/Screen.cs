namespace Engine.Rendering;

/// <summary>The size of the window's drawable area in pixels; the host keeps it current (headless: 720x1280).</summary>
public static class Screen
{
    public static int Width { get; set; } = 720;

    public static int Height { get; set; } = 1280;

    /// <summary>Pixels per inch as the OS reports it (96 when unknown).</summary>
    public static float Dpi { get; set; } = 96f;

    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;
}
