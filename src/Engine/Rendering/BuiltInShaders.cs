using System;

namespace Engine.Rendering;

/// <summary>
/// The shader names every backend draws with its own programs. A material naming none of these, nor a shader in
/// the <see cref="ShaderRegistry"/>, draws unlit.
/// </summary>
public static class BuiltInShaders
{
    /// <summary>Texture times colour, vertex colours and tint; fully transparent pixels are dropped.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Unlit, shaded by the scene's directional light and ambient light.</summary>
    public const string Lit = "Lit";

    /// <summary>Vertex colours and tint, no texture.</summary>
    public const string Plain = "Plain";

    /// <summary>Another name for <see cref="Plain"/>.</summary>
    public const string Color = "Color";

    /// <summary>Particles, drawn unlit.</summary>
    public const string Particle = "Particle";

    /// <summary>Line renderers, drawn as particles are.</summary>
    public const string Line = "Line";

    /// <summary>Trail renderers, drawn as particles are.</summary>
    public const string Trail = "Trail";

    /// <summary>Full-screen overlays, drawn unlit.</summary>
    public const string Overlay = "Overlay";

    /// <summary>Sprites, drawn unlit.</summary>
    public const string Sprite = "Sprite";

    /// <summary>UI quads, drawn unlit.</summary>
    public const string UI = "UI";

    private static readonly string[] Names = [Unlit, Lit, Plain, Color, Particle, Line, Trail, Overlay, Sprite, UI];

    /// <summary>Whether a name is one of these, compared as materials look shaders up: without case.</summary>
    public static bool Contains(string name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
