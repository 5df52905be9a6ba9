namespace Engine.Desktop.Rendering;

/// <summary>The GPU copy of a texture: a plain texture, or a framebuffer whose colour texture is sampled.</summary>
internal sealed class GpuTexture
{
    public uint Id;
    public int Width;
    public int Height;
    public int Version = -1;
    public Raylib_cs.RenderTexture2D Target;
    public bool IsTarget;
}
