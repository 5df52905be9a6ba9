using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws a mesh with its material at the transform's pose (scale included).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>The mesh's box through the transform; a point at the position when there is no mesh.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : BoundsMath.Transform(mesh.Bounds, Transform.LocalToWorld);
        }
    }

    protected internal override bool TryGetMesh(out Mesh? mesh, out Matrix4x4 localToWorld)
    {
        mesh = Mesh;
        localToWorld = Transform.LocalToWorld;
        return mesh is not null && mesh.TriangleCount > 0;
    }
}
