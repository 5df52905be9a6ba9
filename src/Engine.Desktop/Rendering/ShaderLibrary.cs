using System;
using System.Collections.Generic;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The shaders by material shader name. One that fails to compile is replaced by the plain coloured shader, with
/// one error line naming it; unknown names draw unlit.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, GpuShader> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Shader> _owned = new();

    public ShaderLibrary()
    {
        Plain = Compile("Plain", ShaderSources.Vertex, ShaderSources.Plain, null)
            ?? throw new InvalidOperationException("The plain coloured shader does not compile on this GPU.");
        Unlit = Add("Unlit", ShaderSources.Unlit);
        Lit = Add("Lit", ShaderSources.Lit, ShaderSources.LitVertex);
        // Opaque twins: a failed twin leaves the shader as it is; the plain one is its own twin.
        if (!ReferenceEquals(Unlit, Plain))
        {
            Unlit.OpaqueVariant = Compile("UnlitOpaque", ShaderSources.Vertex, ShaderSources.UnlitOpaque, Plain);
        }
        if (!ReferenceEquals(Lit, Plain))
        {
            Lit.OpaqueVariant = Lit;
        }
        Plain.OpaqueVariant = Plain;
        // Particles, lines and trails are textured vertex-coloured quads: the unlit program draws them as they are.
        Particle = Unlit;
        _byName["Particle"] = Unlit;
        _byName["Plain"] = Plain;
        _byName["Color"] = Plain;
        _byName["Overlay"] = Unlit;
        _byName["Sprite"] = Unlit;
        _byName["UI"] = Unlit;
        _byName["Line"] = Particle;
        _byName["Trail"] = Particle;
        var grid = Add(ShaderSources.GroundGridName, ShaderSources.GroundGrid, ShaderSources.GroundGridVertex, ShaderSources.GroundGridTextures);
        if (!ReferenceEquals(grid, Plain))
        {
            grid.OpaqueVariant = Compile(ShaderSources.GroundGridOnGroundName, ShaderSources.GroundGridOnGroundVertex, ShaderSources.GroundGridOnGround, Plain, ShaderSources.GroundGridOnGroundTextures, ShaderSources.GroundGridOnGroundFloats);
            grid.SolidOver = ShaderSources.GroundGridGroundTexture;
        }
    }

    public GpuShader Plain { get; }

    public GpuShader Unlit { get; }

    public GpuShader Lit { get; }

    public GpuShader Particle { get; }

    public GpuShader Get(string? name)
    {
        if (name is not null && _byName.TryGetValue(name, out var s))
        {
            return s;
        }
        return Unlit;
    }

    /// <summary>Compiles a shader under a name; failure logs an error naming it and gives the plain one.</summary>
    public GpuShader Add(string name, string fragment, string? vertex = null, string[]? extraTextures = null)
    {
        var shader = Compile(name, vertex ?? ShaderSources.Vertex, fragment, Plain, extraTextures) ?? Plain;
        _byName[name] = shader;
        return shader;
    }

    private GpuShader? Compile(string name, string vertex, string fragment, GpuShader? fallback, string[]? extraTextures = null, string[]? floats = null)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib hands back its default program when compiling or linking fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            if (fallback is not null)
            {
                Log.Error($"Shader '{name}' does not compile; drawing with the plain coloured shader instead.");
            }
            return null;
        }
        _owned.Add(shader);
        return new GpuShader(name, shader, extraTextures, floats);
    }

    public void Dispose()
    {
        foreach (var s in _owned)
        {
            Raylib.UnloadShader(s);
        }
        _owned.Clear();
        _byName.Clear();
    }
}
