using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>A compiled program and the uniform locations the renderer sets.</summary>
internal sealed class GpuShader
{
    public GpuShader(string name, Shader shader, string[]? extraTextures = null)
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
        Mvp = Raylib.GetShaderLocation(shader, "mvp");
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

    /// <summary>Material texture properties bound to texture units 1, 2, … besides the main texture.</summary>
    public string[] ExtraTextures { get; }

    public int[] ExtraSamplers { get; }

    public int[] ExtraST { get; }
}
