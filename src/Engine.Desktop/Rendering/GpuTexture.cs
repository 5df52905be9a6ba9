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

    /// <summary>Every texel has full alpha (as of <see cref="OpaqueVersion"/>): a draw sampling only this can skip blending.</summary>
    public bool Opaque;

    public int OpaqueVersion = -1;
}
