using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Scene-wide lighting the lit shaders add to every light.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color AmbientLight { get; set; } = new(0.4f, 0.4f, 0.45f, 1f);
}
