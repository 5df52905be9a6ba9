/*
 * Turns mesh arrays into vertex and index buffers on the GPU by way of scratch arrays kept between
 * calls. Data gets into the scratch either through Fill or through the spans that callers write
 * themselves; Upload then sends the leading part of it and records handles and capacities in the
 * GpuMesh. Every mesh goes through the same scratch, so one mesh must be uploaded before the next
 * is filled. Release frees the buffers and resets the GpuMesh so that a later Upload builds it
 * afresh.
 */
using System;
using System.Numerics;
using Engine.Mathematics;
using Raylib_cs;
using Color = Engine.Mathematics.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Writes vertex data into GPU buffers: four attributes (position, normal, UV, colour) and 16-bit indices.
/// Scratch arrays grow and are reused, so uploads allocate only when a bigger mesh comes along.
/// </summary>
internal sealed unsafe class MeshUploader
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    /// <summary>
    /// Neither Fill nor Upload checks this limit: callers compare their counts first, because the
    /// casts to ushort would wrap larger indices.
    /// </summary>
    public const int MaxVertices = 65535;

    private Vector3[] _positions = new Vector3[256];
    private Vector3[] _normals = new Vector3[256];
    private Vector2[] _uvs = new Vector2[256];
    private uint[] _colors = new uint[256];
    private ushort[] _indices = new ushort[768];

    /// <summary>The scratch arrays, for callers that fill them directly (lines, particles).</summary>
    public Span<Vector3> Positions(int count) => Grow(ref _positions, count).AsSpan(0, count);

    /// <summary>
    /// The span covers the current array and still holds values from earlier use. A later, larger
    /// request swaps the array, so a span taken before it no longer reaches what Upload sends.
    /// </summary>
    public Span<Vector3> Normals(int count) => Grow(ref _normals, count).AsSpan(0, count);

    public Span<Vector2> Uvs(int count) => Grow(ref _uvs, count).AsSpan(0, count);

    public Span<uint> Colors(int count) => Grow(ref _colors, count).AsSpan(0, count);

    public Span<ushort> Indices(int count) => Grow(ref _indices, count).AsSpan(0, count);

    /// <summary>Fills the scratch arrays from mesh arrays; without normals, triangles are split and lit flat.</summary>
    public (int Vertices, int Indices) Fill(Vector3[] vertices, Vector3[]? normals, Vector2[]? uvs, Color[]? colors, int[] indices)
    {
        if (normals is null)
        {
            // Each corner becomes its own vertex so it can carry its face's normal: a quad of 4
            // vertices and 6 indices comes out as 6 vertices.
            int n = indices.Length;
            var p = Positions(n);
            var nn = Normals(n);
            var uv = Uvs(n);
            var c = Colors(n);
            var ix = Indices(n);
            for (int t = 0; t + 2 < n; t += 3)
            {
                Vector3 a = vertices[indices[t]], b = vertices[indices[t + 1]], d = vertices[indices[t + 2]];
                var face = Vector3.Cross(b - a, d - a);
                // A triangle without area has a zero cross product, which Normalize would turn
                // into NaN; it gets the up vector instead.
                face = face.LengthSquared() > 0f ? Vector3.Normalize(face) : Vector3.UnitY;
                for (int k = 0; k < 3; k++)
                {
                    int src = indices[t + k];
                    p[t + k] = vertices[src];
                    nn[t + k] = face;
                    uv[t + k] = uvs is null ? Vector2.Zero : uvs[src];
                    c[t + k] = colors is null ? 0xFFFFFFFFu : Pack(colors[src]);
                    ix[t + k] = (ushort)(t + k);
                }
            }
            return (n, n);
        }
        int count = vertices.Length;
        // Normals and UVs run parallel to the vertices: CopyTo throws if either is longer than the
        // vertex count.
        vertices.AsSpan().CopyTo(Positions(count));
        normals.AsSpan().CopyTo(Normals(count));
        var u = Uvs(count);
        if (uvs is null)
        {
            // The scratch still holds the previous mesh's UVs, so missing ones must be zeroed.
            u.Clear();
        }
        else
        {
            uvs.AsSpan().CopyTo(u);
        }
        var col = Colors(count);
        for (int i = 0; i < count; i++)
        {
            col[i] = colors is null ? 0xFFFFFFFFu : Pack(colors[i]);
        }
        var idx = Indices(indices.Length);
        for (int i = 0; i < indices.Length; i++)
        {
            idx[i] = (ushort)indices[i];
        }
        return (count, indices.Length);
    }

    /// <summary>Sends the first counts of the scratch arrays to the mesh's buffers, making or growing them.</summary>
    public void Upload(GpuMesh mesh, int vertexCount, int indexCount, bool dynamic)
    {
        bool rebuild = mesh.Vao == 0 || vertexCount > mesh.VertexCapacity || indexCount > mesh.IndexCapacity;
        if (rebuild)
        {
            Release(mesh);
            // Dynamic buffers get headroom so small growth does not rebuild them: 100 vertices
            // reserve 128, and 10 reserve 64. Static ones fit exactly, with at least one element.
            int vcap = dynamic ? Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)vertexCount)) : Math.Max(1, vertexCount);
            int icap = dynamic ? Math.Max(96, (int)BitOperations.RoundUpToPowerOf2((uint)indexCount)) : Math.Max(1, indexCount);
            // The loads below read the full capacity from the scratch, not just the filled part,
            // so the arrays must be that long. Growing keeps what was filled.
            Grow(ref _positions, vcap);
            Grow(ref _normals, vcap);
            Grow(ref _uvs, vcap);
            Grow(ref _colors, vcap);
            Grow(ref _indices, icap);
            mesh.Vao = Rlgl.LoadVertexArray();
            // The vertex array stays bound through the loads below, so it records each attribute's
            // buffer and the index buffer.
            Rlgl.EnableVertexArray(mesh.Vao);
            fixed (Vector3* p = _positions)
            {
                // Sizes are in bytes: three 4-byte floats make 12 per position.
                mesh.PositionBuffer = Rlgl.LoadVertexBuffer(p, vcap * 12, dynamic);
            }
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            fixed (Vector2* p = _uvs)
            {
                mesh.UvBuffer = Rlgl.LoadVertexBuffer(p, vcap * 8, dynamic);
            }
            Rlgl.SetVertexAttribute(1, 2, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(1);
            fixed (Vector3* p = _normals)
            {
                mesh.NormalBuffer = Rlgl.LoadVertexBuffer(p, vcap * 12, dynamic);
            }
            Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(2);
            fixed (uint* p = _colors)
            {
                mesh.ColorBuffer = Rlgl.LoadVertexBuffer(p, vcap * 4, dynamic);
            }
            // Normalised, so bytes 0 to 255 reach the shader as 0 to 1.
            Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, 0, 0);
            Rlgl.EnableVertexAttribute(3);
            fixed (ushort* p = _indices)
            {
                mesh.IndexBuffer = Rlgl.LoadVertexBufferElement(p, icap * 2, dynamic);
            }
            Rlgl.DisableVertexArray();
            mesh.VertexCapacity = vcap;
            mesh.IndexCapacity = icap;
        }
        else
        {
            fixed (Vector3* p = _positions)
            {
                Rlgl.UpdateVertexBuffer(mesh.PositionBuffer, p, vertexCount * 12, 0);
            }
            fixed (Vector2* p = _uvs)
            {
                Rlgl.UpdateVertexBuffer(mesh.UvBuffer, p, vertexCount * 8, 0);
            }
            fixed (Vector3* p = _normals)
            {
                Rlgl.UpdateVertexBuffer(mesh.NormalBuffer, p, vertexCount * 12, 0);
            }
            fixed (uint* p = _colors)
            {
                Rlgl.UpdateVertexBuffer(mesh.ColorBuffer, p, vertexCount * 4, 0);
            }
            // The index buffer binding belongs to the bound vertex array, so the mesh's own is
            // bound before its indices are updated.
            Rlgl.EnableVertexArray(mesh.Vao);
            fixed (ushort* p = _indices)
            {
                Rlgl.UpdateVertexBufferElements(mesh.IndexBuffer, p, indexCount * 2, 0);
            }
            Rlgl.DisableVertexArray();
        }
        mesh.IndexCount = indexCount;
    }

    public static void Release(GpuMesh mesh)
    {
        // A zero handle means nothing is allocated, which lets Upload call this on a new mesh and
        // makes a second release do nothing.
        if (mesh.Vao == 0)
        {
            return;
        }
        Rlgl.UnloadVertexBuffer(mesh.PositionBuffer);
        Rlgl.UnloadVertexBuffer(mesh.NormalBuffer);
        Rlgl.UnloadVertexBuffer(mesh.UvBuffer);
        Rlgl.UnloadVertexBuffer(mesh.ColorBuffer);
        Rlgl.UnloadVertexBuffer(mesh.IndexBuffer);
        Rlgl.UnloadVertexArray(mesh.Vao);
        mesh.Vao = 0;
        mesh.VertexCapacity = 0;
        mesh.IndexCapacity = 0;
        mesh.IndexCount = 0;
    }

    /// <summary>RGBA8 in memory order, as the colour attribute reads it.</summary>
    public static uint Pack(Color c)
    {
        // Adding a half rounds to nearest, so 0.5 gives 128; the clamp brings 1.2, which computes
        // to 306, down to 255.
        uint r = (uint)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255);
        uint g = (uint)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255);
        uint b = (uint)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255);
        uint a = (uint)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255);
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    private static T[] Grow<T>(ref T[] array, int count)
    {
        // At least doubles, so 300 asked of 256 gives 512, while 2000 gives exactly 2000. Resize
        // copies the old contents and replaces the caller's field.
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
        return array;
    }
}
