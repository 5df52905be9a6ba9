namespace Engine.Desktop.Rendering;

/// <summary>The GPU copy of one mesh: a vertex array with its buffers and the version it was made from.</summary>
internal sealed class GpuMesh
{
    public uint Vao;
    public uint PositionBuffer;
    public uint NormalBuffer;
    public uint UvBuffer;
    public uint ColorBuffer;
    public uint IndexBuffer;
    public int IndexCount;
    public int Version = -1;
    public int VertexCapacity;
    public int IndexCapacity;
    public bool TooBig;

    /// <summary>Every vertex colour has full alpha.</summary>
    public bool Opaque;
}
