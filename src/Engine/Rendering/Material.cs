using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader by name and its properties — colours, floats and named texture slots
/// ("_MainTex", …) with a scale and offset each. Materials are shared by reference; copy one to change it alone.
/// </summary>
public sealed class Material
{
    public const string MainTexture = "_MainTex";
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, TextureSlot> _textures = new();
    private static int _nextId;
    private string _shader;
    private bool _transparent;
    private BlendMode _blend;
    private int _renderQueue;

    public Material(string shader)
    {
        Id = Interlocked.Increment(ref _nextId);
        _shader = shader;
        _colors[ColorProperty] = Color.White;
    }

    public Material(Material other)
    {
        Id = Interlocked.Increment(ref _nextId);
        _shader = other.Shader;
        Name = other.Name;
        Transparent = other.Transparent;
        Blend = other.Blend;
        RenderQueue = other.RenderQueue;
        foreach (var p in other._colors)
        {
            _colors[p.Key] = p.Value;
        }
        foreach (var p in other._floats)
        {
            _floats[p.Key] = p.Value;
        }
        foreach (var p in other._textures)
        {
            _textures[p.Key] = p.Value;
        }
    }

    public string Name { get; set; } = "";

    /// <summary>Unique per material object; the render list groups opaque draws by it to save state changes.</summary>
    public int Id { get; }

    /// <summary>
    /// Changes when anything that shows does (setting a value it already has changes nothing), to a number no other
    /// material, mesh or texture has had, so a host can tell a still frame.
    /// </summary>
    public int Version { get; private set; } = ContentStamp.Next();

    /// <summary>The shader's name: one of the <see cref="BuiltInShaders"/> or a shader in the <see cref="ShaderRegistry"/>.</summary>
    public string Shader
    {
        get => _shader;
        set
        {
            if (!string.Equals(_shader, value, System.StringComparison.Ordinal))
            {
                _shader = value;
                Changed();
            }
        }
    }

    /// <summary>Drawn after opaque surfaces, back to front, blended.</summary>
    public bool Transparent
    {
        get => _transparent;
        set
        {
            if (_transparent != value)
            {
                _transparent = value;
                Changed();
            }
        }
    }

    /// <summary>How the material's pixels combine with what lies below when it draws blended; additive ones always do.</summary>
    public BlendMode Blend
    {
        get => _blend;
        set
        {
            if (_blend != value)
            {
                _blend = value;
                Changed();
            }
        }
    }

    /// <summary>Order among materials of the same kind (lower first).</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set
        {
            if (_renderQueue != value)
            {
                _renderQueue = value;
                Changed();
            }
        }
    }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTex
    {
        get => GetTexture(MainTexture);
        set => SetTexture(MainTexture, value);
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetColor(string name, Color value)
    {
        if (!_colors.TryGetValue(name, out var old) || old != value)
        {
            _colors[name] = value;
            Changed();
        }
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value)
    {
        if (!_floats.TryGetValue(name, out float old) || old.CompareTo(value) != 0)
        {
            _floats[name] = value;
            Changed();
        }
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t.Texture : null;

    public void SetTexture(string name, Texture? texture)
    {
        var slot = _textures.TryGetValue(name, out var t) ? t : TextureSlot.Default;
        SetSlot(name, slot, slot with { Texture = texture });
    }

    public Vector2 GetTextureScale(string name) => _textures.TryGetValue(name, out var t) ? t.Scale : Vector2.One;

    public void SetTextureScale(string name, Vector2 scale)
    {
        var slot = _textures.TryGetValue(name, out var t) ? t : TextureSlot.Default;
        SetSlot(name, slot, slot with { Scale = scale });
    }

    public Vector2 GetTextureOffset(string name) => _textures.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var slot = _textures.TryGetValue(name, out var t) ? t : TextureSlot.Default;
        SetSlot(name, slot, slot with { Offset = offset });
    }

    private void SetSlot(string name, in TextureSlot old, in TextureSlot slot)
    {
        if (!_textures.ContainsKey(name) || old != slot)
        {
            _textures[name] = slot;
            Changed();
        }
    }

    private void Changed() => Version = ContentStamp.Next();

    /// <summary>Adds what the textures in the slots hold now: their pixels may change while the material does not.</summary>
    internal void AddTextureVersions(ref FrameHash hash)
    {
        foreach (var slot in _textures.Values)
        {
            hash.Add(slot.Texture?.Version ?? 0);
        }
    }

    private readonly record struct TextureSlot(Texture? Texture, Vector2 Scale, Vector2 Offset)
    {
        public static TextureSlot Default => new(null, Vector2.One, Vector2.Zero);
    }
}
