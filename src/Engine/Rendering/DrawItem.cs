using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One draw of a <see cref="RenderList"/>: either <see cref="Mesh"/> at <see cref="LocalToWorld"/>, or (with no mesh)
/// the triangles <see cref="IndexStart"/>..+<see cref="IndexCount"/> of the list's <see cref="GeometryBuffer"/>,
/// already in world space.
/// </summary>
public readonly struct DrawItem
{
    public DrawItem(Renderer renderer, Mesh? mesh, Material material, in Matrix4x4 localToWorld, float distance, int indexStart, int indexCount, int sequence)
    {
        Renderer = renderer;
        Mesh = mesh;
        Material = material;
        LocalToWorld = localToWorld;
        Distance = distance;
        IndexStart = indexStart;
        IndexCount = indexCount;
        Sequence = sequence;
    }

    public Renderer Renderer { get; }

    public Mesh? Mesh { get; }

    public Material Material { get; }

    public Matrix4x4 LocalToWorld { get; }

    /// <summary>From the camera to the centre of the renderer's bounds, in world units.</summary>
    public float Distance { get; }

    public int IndexStart { get; }

    public int IndexCount { get; }

    /// <summary>Place in the registry walk; the last sort key, so equal items keep a stable order.</summary>
    public int Sequence { get; }
}
