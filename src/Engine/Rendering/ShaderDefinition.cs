using System;
using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>
/// A shader brought by content, as the backend compiles it: GLSL 330 sources and the material properties it reads.
/// The main texture ("_MainTex") is always unit 0, sampler "texture0" with its scale and offset in "texST". Each
/// texture slot binds the material's texture of that name to the next unit (1, 2, …) as the sampler of the same
/// name, with its scale and offset in "&lt;slot&gt;_ST"; each float is the material's float of that name in the
/// uniform of the same name. The backend also sets "mvp", "matModel", "matNormal", "matViewProjection", "viewPos"
/// and "tint" (the material's colour) where a shader has them. Vertex attributes are "vertexPosition",
/// "vertexTexCoord", "vertexNormal" and "vertexColor"; matrices multiply from the left (v * M).
/// </summary>
public sealed class ShaderDefinition
{
    public ShaderDefinition(string name, string vertexSource, string fragmentSource,
        IReadOnlyList<string>? textureSlots = null, IReadOnlyList<string>? floats = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(vertexSource);
        ArgumentException.ThrowIfNullOrWhiteSpace(fragmentSource);
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        TextureSlots = textureSlots is null ? [] : [.. textureSlots];
        Floats = floats is null ? [] : [.. floats];
    }

    /// <summary>The name materials give as their shader.</summary>
    public string Name { get; }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    /// <summary>Material texture properties bound to units 1, 2, … besides the main texture, in that order.</summary>
    public IReadOnlyList<string> TextureSlots { get; }

    /// <summary>Material float properties the shader reads.</summary>
    public IReadOnlyList<string> Floats { get; }

    /// <summary>
    /// The program for draws whose every pixel comes out opaque: same picture, drawn unblended with the solid
    /// draws. Null where there is none; such a shader always draws blended.
    /// </summary>
    public ShaderDefinition? OpaqueVariant { get; init; }

    /// <summary>
    /// For an opaque variant that paints its own background: the texture slot (one of the variant's) it paints
    /// under everything else. A draw whose material has that texture, opaque, draws solid whatever its main
    /// texture holds; without it the shader blends. Null where the variant is used only when the material's
    /// own textures are opaque.
    /// </summary>
    public string? SolidOver { get; init; }
}
