using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>A compiled program and the uniform locations the renderer sets.</summary>
internal sealed class GpuShader
{
    public GpuShader(string name, Shader shader, string[]? extraTextures = null, string[]? floats = null)
    {
        Name = name;
        Shader = shader;
        // Extra samplers are named after the material's texture property, with "<property>_ST" for its scale and offset.
        var extras = extraTextures ?? System.Array.Empty<string>();
        ExtraTextures = extras;
        ExtraSamplers = new int[extras.Length];
        ExtraST = new int[extras.Length];
        for (int i = 0; i < extras.Length; i++)
        {
            ExtraSamplers[i] = Raylib.GetShaderLocation(shader, extras[i]);
            ExtraST[i] = Raylib.GetShaderLocation(shader, extras[i] + "_ST");
        }
        // Float uniforms are named after the material's float property.
        Floats = floats ?? System.Array.Empty<string>();
        FloatLocations = new int[Floats.Length];
        for (int i = 0; i < Floats.Length; i++)
        {
            FloatLocations[i] = Raylib.GetShaderLocation(shader, Floats[i]);
        }
        Mvp = Raylib.GetShaderLocation(shader, "mvp");
        MatModel = Raylib.GetShaderLocation(shader, "matModel");
        ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        MatViewProjection = Raylib.GetShaderLocation(shader, "matViewProjection");
        MatNormal = Raylib.GetShaderLocation(shader, "matNormal");
        TexST = Raylib.GetShaderLocation(shader, "texST");
        Tint = Raylib.GetShaderLocation(shader, "tint");
        Texture0 = Raylib.GetShaderLocation(shader, "texture0");
        LightDir = Raylib.GetShaderLocation(shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(shader, "ambient");
    }

    public string Name { get; }

    public Shader Shader { get; }

    public uint Id => Shader.Id;

    public int Mvp { get; }

    public int MatNormal { get; }

    /// <summary>The object-to-world matrix, for shaders that work in world space.</summary>
    public int MatModel { get; }

    /// <summary>The camera's world position.</summary>
    public int ViewPos { get; }

    /// <summary>World to clip space, for shaders that project world points of their own.</summary>
    public int MatViewProjection { get; }

    public int TexST { get; }

    public int Tint { get; }

    public int Texture0 { get; }

    public int LightDir { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public bool Lit => LightDir >= 0;

    /// <summary>
    /// The program to use instead when every pixel of a draw comes out with full alpha (opaque texture, tint and
    /// vertex colours): same colours, no discard. Null where the shader has no such twin.
    /// </summary>
    public GpuShader? OpaqueVariant { get; set; }

    /// <summary>
    /// For a twin that paints its own background: the material texture it paints under everything else. A draw
    /// with that texture set (and opaque) is solid whatever its main texture holds; without it the shader blends.
    /// </summary>
    public string? SolidOver { get; set; }

    /// <summary>Material texture properties bound to texture units 1, 2, … besides the main texture.</summary>
    public string[] ExtraTextures { get; }

    public int[] ExtraSamplers { get; }

    public int[] ExtraST { get; }

    /// <summary>Material float properties the shader reads.</summary>
    public string[] Floats { get; }

    public int[] FloatLocations { get; }
}
