using System;
using System.Collections.Generic;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The shaders by material shader name: the built-in ones, and those content registers, compiled as they come in.
/// One that fails to compile is replaced by the plain coloured shader, with one error line naming it; unknown
/// names draw unlit.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, GpuShader> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Shader> _owned = new();
    private readonly ShaderRegistry _registry;
    private readonly List<ShaderDefinition> _registered = new();
    private int _registryVersion = -1;

    public ShaderLibrary(ShaderRegistry registry)
    {
        _registry = registry;
        Plain = Compile(BuiltInShaders.Plain, ShaderSources.Vertex, ShaderSources.Plain, null)
            ?? throw new InvalidOperationException("The plain coloured shader does not compile on this GPU.");
        Unlit = Add(BuiltInShaders.Unlit, ShaderSources.Vertex, ShaderSources.Unlit);
        Lit = Add(BuiltInShaders.Lit, ShaderSources.LitVertex, ShaderSources.Lit);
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
        _byName[BuiltInShaders.Particle] = Unlit;
        _byName[BuiltInShaders.Plain] = Plain;
        _byName[BuiltInShaders.Color] = Plain;
        _byName[BuiltInShaders.Overlay] = Unlit;
        _byName[BuiltInShaders.Sprite] = Unlit;
        _byName[BuiltInShaders.UI] = Unlit;
        _byName[BuiltInShaders.Line] = Particle;
        _byName[BuiltInShaders.Trail] = Particle;
        CompileRegistered();
    }

    public GpuShader Plain { get; }

    public GpuShader Unlit { get; }

    public GpuShader Lit { get; }

    public GpuShader Particle { get; }

    public GpuShader Get(string? name)
    {
        if (_registry.Version != _registryVersion)
        {
            CompileRegistered();
        }
        if (name is not null && _byName.TryGetValue(name, out var s))
        {
            return s;
        }
        return Unlit;
    }

    /// <summary>Compiles the registered shaders not compiled yet, each with its opaque twin.</summary>
    private void CompileRegistered()
    {
        // Read before the copy: one registered meanwhile moves the version again and is compiled next time.
        _registryVersion = _registry.Version;
        _registry.CopyTo(_registered);
        for (int i = 0; i < _registered.Count; i++)
        {
            var definition = _registered[i];
            if (_byName.ContainsKey(definition.Name))
            {
                continue;
            }
            var shader = Add(definition.Name, definition.VertexSource, definition.FragmentSource, [.. definition.TextureSlots], [.. definition.Floats]);
            if (!ReferenceEquals(shader, Plain) && definition.OpaqueVariant is { } twin)
            {
                shader.OpaqueVariant = Compile(twin.Name, twin.VertexSource, twin.FragmentSource, Plain, [.. twin.TextureSlots], [.. twin.Floats]);
                shader.SolidOver = definition.SolidOver;
            }
        }
        _registered.Clear();
    }

    /// <summary>Compiles a shader under a name; failure logs an error naming it and gives the plain one.</summary>
    private GpuShader Add(string name, string vertex, string fragment, string[]? extraTextures = null, string[]? floats = null)
    {
        var shader = Compile(name, vertex, fragment, Plain, extraTextures, floats) ?? Plain;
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
