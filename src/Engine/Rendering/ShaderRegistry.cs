using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Threading;

namespace Engine.Rendering;

/// <summary>
/// The shaders content brings, by name, for the backend to compile: content registers them as it starts, the
/// renderer compiles what it has not seen yet when <see cref="Version"/> moves. A name is taken once (names compare
/// without case, as materials look them up) and never one of the <see cref="BuiltInShaders"/>. A definition is
/// checked as it comes in, so a slot or float its sources never mention is refused here rather than drawing
/// nothing on the GPU.
/// </summary>
public sealed class ShaderRegistry
{
    private readonly Dictionary<string, ShaderDefinition> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<ShaderDefinition> _inOrder = new();
    private readonly Lock _gate = new();
    private int _version;

    /// <summary>The registry the desktop backend compiles from.</summary>
    public static ShaderRegistry Shared { get; } = new();

    /// <summary>Moves on every registration, so a renderer sees with one read whether it has all of them.</summary>
    public int Version => Volatile.Read(ref _version);

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _inOrder.Count;
            }
        }
    }

    /// <summary>
    /// Adds a shader. The same definition again is kept once (content may start more than once in a process);
    /// another under a taken name is refused.
    /// </summary>
    /// <exception cref="ArgumentException">The definition is inconsistent; the message says how.</exception>
    /// <exception cref="InvalidOperationException">The name is taken by a built-in or another registered shader.</exception>
    public void Register(ShaderDefinition shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        if (BuiltInShaders.Contains(shader.Name))
        {
            throw new InvalidOperationException($"Shader '{shader.Name}' cannot be registered: the name belongs to a built-in shader.");
        }
        if (Problem(shader) is { } problem)
        {
            throw new ArgumentException(problem, nameof(shader));
        }
        lock (_gate)
        {
            if (_byName.TryGetValue(shader.Name, out var taken))
            {
                if (ReferenceEquals(taken, shader))
                {
                    return;
                }
                throw new InvalidOperationException($"Shader '{shader.Name}' cannot be registered: a different shader '{taken.Name}' is registered already.");
            }
            _byName.Add(shader.Name, shader);
            _inOrder.Add(shader);
            Interlocked.Increment(ref _version);
        }
    }

    public bool TryGet(string name, [NotNullWhen(true)] out ShaderDefinition? shader)
    {
        lock (_gate)
        {
            return _byName.TryGetValue(name, out shader);
        }
    }

    /// <summary>Adds every registered shader to <paramref name="into"/>, in the order they came.</summary>
    public void CopyTo(List<ShaderDefinition> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        lock (_gate)
        {
            into.AddRange(_inOrder);
        }
    }

    private static string? Problem(ShaderDefinition shader)
    {
        if (Contains(shader.TextureSlots, Material.MainTexture))
        {
            return $"Shader '{shader.Name}' lists '{Material.MainTexture}' as a texture slot; the main texture is always unit 0 ('texture0'), so list only the others.";
        }
        if ((Problem(shader, shader.TextureSlots, "texture slot") ?? Problem(shader, shader.Floats, "float")) is { } listed)
        {
            return listed;
        }
        if (shader.OpaqueVariant is not { } variant)
        {
            return shader.SolidOver is null
                ? null
                : $"Shader '{shader.Name}' paints '{shader.SolidOver}' under itself but has no opaque variant to do it.";
        }
        if (variant.OpaqueVariant is not null || variant.SolidOver is not null)
        {
            return $"The opaque variant '{variant.Name}' of shader '{shader.Name}' has a variant or background of its own; only the first level is drawn.";
        }
        if (shader.SolidOver is { } under && !Contains(variant.TextureSlots, under))
        {
            return $"Shader '{shader.Name}' paints '{under}' under itself, but its opaque variant '{variant.Name}' has no texture slot of that name.";
        }
        return Problem(variant);
    }

    private static string? Problem(ShaderDefinition shader, IReadOnlyList<string> names, string kind)
    {
        for (int i = 0; i < names.Count; i++)
        {
            var name = names[i];
            if (string.IsNullOrWhiteSpace(name))
            {
                return $"Shader '{shader.Name}' has an empty {kind} name.";
            }
            for (int j = 0; j < i; j++)
            {
                if (string.Equals(names[j], name, StringComparison.Ordinal))
                {
                    return $"Shader '{shader.Name}' lists the {kind} '{name}' twice.";
                }
            }
            // Uniforms the sources never name get no location, and the renderer would bind them to nothing.
            if (!Mentions(shader.VertexSource, name) && !Mentions(shader.FragmentSource, name))
            {
                return $"Shader '{shader.Name}' lists the {kind} '{name}', but neither of its sources has a uniform of that name.";
            }
        }
        return null;
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether <paramref name="identifier"/> stands in the source as a whole word.</summary>
    private static bool Mentions(string source, string identifier)
    {
        int at = 0;
        while ((at = source.IndexOf(identifier, at, StringComparison.Ordinal)) >= 0)
        {
            int end = at + identifier.Length;
            if ((at == 0 || !IsIdentifierPart(source[at - 1])) && (end == source.Length || !IsIdentifierPart(source[end])))
            {
                return true;
            }
            at = end;
        }
        return false;
    }

    private static bool IsIdentifierPart(char c) => char.IsAsciiLetterOrDigit(c) || c == '_';
}
