using System;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// What one camera draws in one frame, built headless so it can be tested: the live renderers of the camera's
/// world, culled by their bounds against its frustum (which sets <see cref="Renderer.IsVisible"/>), split into
/// opaque draws sorted by render queue, material and then front to back, and transparent draws sorted by render
/// queue, sorting order and then back to front. The desktop backend keeps one list and calls <see cref="Build(Camera)"/>
/// once per camera per frame; every array is reused, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderList
{
    private static readonly Comparison<DrawItem> _opaqueOrder = CompareOpaque;
    private static readonly Comparison<DrawItem> _transparentOrder = CompareTransparent;

    private readonly Plane[] _planes = new Plane[Frustum.PlaneCount];
    private DrawItem[] _opaque = new DrawItem[64];
    private DrawItem[] _transparent = new DrawItem[32];
    private int _opaqueCount;
    private int _transparentCount;

    /// <summary>World-space triangles of the renderers that build their own (lines, trails, particles).</summary>
    public GeometryBuffer Geometry { get; } = new();

    public Camera? Camera { get; private set; }

    public Matrix4x4 WorldToCamera { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    /// <summary>Renderers that were tested against the frustum and failed.</summary>
    public int CulledCount { get; private set; }

    public ReadOnlySpan<DrawItem> Opaque => new(_opaque, 0, _opaqueCount);

    public ReadOnlySpan<DrawItem> Transparent => new(_transparent, 0, _transparentCount);

    public ReadOnlySpan<Plane> FrustumPlanes => _planes;

    /// <summary>Collects, culls and sorts what <paramref name="camera"/> sees this frame.</summary>
    public void Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var world = camera.SceneObject.World ?? World.Current;
        Build(camera, RenderRegistry.For(world), world.Clock.FrameCount);
    }

    private void Build(Camera camera, RenderRegistry registry, int frame)
    {
        Clear();
        Camera = camera;
        WorldToCamera = camera.WorldToCameraMatrix;
        Projection = camera.ProjectionMatrix;
        ViewProjection = WorldToCamera * Projection;
        CameraPosition = camera.Transform.Position;
        Frustum.ExtractPlanes(ViewProjection, _planes);
        int mask = camera.CullingMask;
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << r.SceneObject.Layer)) == 0 || r._faulted)
            {
                continue;
            }
            try
            {
                Collect(r, camera, frame, i);
            }
            catch (Exception ex)
            {
                // Logged once; the renderer sits out until it is activated again.
                r._faulted = true;
                Log.Error($"{ex.GetType().Name} while drawing {r.GetType().Name} on '{r.SceneObject.Path}': {ex.Message}\n{ex.StackTrace}");
            }
        }
        new Span<DrawItem>(_opaque, 0, _opaqueCount).Sort(_opaqueOrder);
        new Span<DrawItem>(_transparent, 0, _transparentCount).Sort(_transparentOrder);
    }

    /// <summary>A hash of the view this list was built for: the camera's view and projection, position and clear colour.</summary>
    public ulong ViewKey()
    {
        var hash = new FrameHash();
        hash.Add(ViewProjection);
        hash.Add(CameraPosition);
        hash.Add(Camera?.ClearColor ?? default);
        return hash.Value;
    }

    /// <summary>
    /// A hash of what <paramref name="item"/> (one of this list's draws) puts on the screen: its mesh, material with
    /// textures, placement and triangles, and for built geometry the vertices its triangles use. Two draws with the
    /// same key, in the same place of the same camera's order, draw the same pixels; a backend may keep them.
    /// </summary>
    public ulong KeyOf(in DrawItem item)
    {
        var hash = new FrameHash();
        hash.Add(item.Mesh?.Version ?? 0);
        hash.Add(item.Material.Version);
        item.Material.AddTextureVersions(ref hash);
        hash.Add(item.LocalToWorld);
        hash.Add(item.IndexStart);
        hash.Add(item.IndexCount);
        if (item.Mesh is null)
        {
            var g = Geometry;
            var indices = g.IndexSpan;
            int end = Math.Min(indices.Length, item.IndexStart + item.IndexCount);
            int lo = int.MaxValue;
            int hi = -1;
            for (int i = item.IndexStart; i < end; i++)
            {
                int v = indices[i];
                lo = Math.Min(lo, v);
                hi = Math.Max(hi, v);
            }
            if (hi >= lo && hi < g.VertexCount)
            {
                int count = hi - lo + 1;
                hash.Add(indices[item.IndexStart..end]);
                hash.Add(g.PositionSpan.Slice(lo, count));
                hash.Add(g.ColorSpan.Slice(lo, count));
                hash.Add(g.UVSpan.Slice(lo, count));
            }
        }
        return hash.Value;
    }

    /// <summary>Empties the list (keeping its arrays) and lets go of the renderers it held.</summary>
    public void Clear()
    {
        Array.Clear(_opaque, 0, _opaqueCount);
        Array.Clear(_transparent, 0, _transparentCount);
        _opaqueCount = 0;
        _transparentCount = 0;
        CulledCount = 0;
        Geometry.Clear();
        Camera = null;
    }

    private void Collect(Renderer r, Camera camera, int frame, int sequence)
    {
        var bounds = r.Bounds;
        bool inView = Frustum.TestPlanesAABB(_planes, bounds);
        r.MarkCulled(frame, inView);
        if (!inView)
        {
            CulledCount++;
            return;
        }
        var material = r.Material;
        if (material is null)
        {
            return;
        }
        float distance = Vector3.Distance(CameraPosition, bounds.Center);
        DrawItem item;
        if (r.TryGetMesh(out var mesh, out var localToWorld))
        {
            item = new DrawItem(r, mesh, material, localToWorld, distance, 0, mesh!.Indices.Length, sequence);
        }
        else
        {
            var g = Geometry;
            int vertexStart = g.VertexCount;
            int indexStart = g.IndexCount;
            bool built = false;
            try
            {
                built = r.BuildGeometry(camera, g) && g.IndexCount > indexStart;
            }
            finally
            {
                if (!built)
                {
                    g.Truncate(vertexStart, indexStart);
                }
            }
            if (!built)
            {
                return;
            }
            item = new DrawItem(r, null, material, Matrix4x4.Identity, distance, indexStart, g.IndexCount - indexStart, sequence);
        }
        if (material.Transparent)
        {
            Append(ref _transparent, ref _transparentCount, item);
        }
        else
        {
            Append(ref _opaque, ref _opaqueCount, item);
        }
    }

    private static void Append(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }
        items[count++] = item;
    }

    private static int CompareOpaque(DrawItem a, DrawItem b)
    {
        int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (c != 0)
        {
            return c;
        }
        c = a.Material.Id.CompareTo(b.Material.Id);
        if (c != 0)
        {
            return c;
        }
        c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    private static int CompareTransparent(DrawItem a, DrawItem b)
    {
        int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (c != 0)
        {
            return c;
        }
        c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        if (c != 0)
        {
            return c;
        }
        c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
