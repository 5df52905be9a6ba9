using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>A compiled program and the uniform locations the renderer sets.</summary>
internal sealed class GpuShader
{
    public GpuShader(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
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
}
