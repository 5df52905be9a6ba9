using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws a world's cameras in depth order, each into its target texture or the screen: opaque draws, then
/// transparent ones back to front (lines, trails and particles among them, as the render list sorts them), and
/// after the frame the overlay quads. Meshes and textures go to the GPU once and again only when their Version
/// changes. Main thread only; dispose before the window closes.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Face numbers as Rlgl.SetCullFace takes them.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ShaderLibrary _shaders = new(ShaderRegistry.Shared);
    private readonly TextureCache _textures = new();

    /// <summary>The GPU copies of textures, shared with the UI so a camera's render texture shows in a raw image.</summary>
    internal TextureCache Textures => _textures;
    private readonly MeshUploader _uploader = new();
    private readonly ConditionalWeakTable<EngineMesh, GpuMesh> _meshes = new();
    private readonly List<(WeakReference<EngineMesh> Owner, GpuMesh Gpu)> _allMeshes = new();
    private readonly GpuMesh _geometry = new();
    // The camera being drawn: its list, built by the world's step.
    private RenderList _list = null!;
    private readonly HashSet<EngineMesh> _tooBigLogged = new();
    private readonly BackdropCache _backdrop = new();
    private ulong[] _keys = new ulong[64];
    private DrawItem[] _opaqueOrder = new DrawItem[64];
    private bool[] _opaqueSolid = new bool[64];
    private bool _blendOff;
    private Vector3 _viewPos;
    private int _frames;
    private bool _disposed;
    private readonly RenderTargetReader _reader;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Textured quads of the last frame: one per mesh draw and overlay, two triangles each of lines and particles.</summary>
    public int Quads { get; private set; }

    /// <summary>Whether the screen camera's still draws are kept from frame to frame (on unless a benchmark says).</summary>
    public bool KeepsBackdrop { get; set; } = true;

    public SceneRenderer()
    {
        _reader = new RenderTargetReader(_textures);
        RenderTargetReadback.Reader = _reader;
    }

    /// <summary>Draws the frame's cameras from the lists its step built, inside Begin/EndDrawing.</summary>
    public void Present(FrameOutput frame)
    {
        if (_disposed)
        {
            return;
        }
        DrawCalls = 0;
        Quads = 0;
        Rlgl.DrawRenderBatchActive();
        var lists = frame.Cameras;
        if (lists.Length == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        bool screenSeen = false;
        for (int i = 0; i < lists.Length; i++)
        {
            _list = lists[i];
            // Only the first camera on the screen starts from a clear picture, so only its draws can be kept.
            bool first = _list.Camera!.TargetTexture is null && !screenSeen;
            screenSeen |= _list.Camera.TargetTexture is null;
            DrawCamera(_list.Camera, first && KeepsBackdrop);
        }
        if (!screenSeen || !KeepsBackdrop)
        {
            _backdrop.Invalidate();
        }
        _list = null!;
        if (++_frames % 300 == 0)
        {
            Sweep();
        }
    }

    /// <summary>Draws the frame's overlay quads over everything.</summary>
    public void DrawOverlays(FrameOutput frame)
    {
        var overlays = frame.Overlays;
        if (overlays.Length == 0)
        {
            return;
        }
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();
        for (int i = 0; i < overlays.Length; i++)
        {
            var o = overlays[i];
            var r = o.ViewportRect;
            var dest = new Rectangle(r.X * w, (1f - r.Y - r.Height) * h, r.Width * w, r.Height * h);
            var tex = o.Material.MainTex;
            uint id = _textures.Resolve(tex);
            var native = new Raylib_cs.Texture2D
            {
                Id = id,
                Width = tex?.Width ?? 1,
                Height = tex?.Height ?? 1,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // Engine pixels run bottom row first; a negative source height flips them upright.
            var source = new Rectangle(0, 0, native.Width, -native.Height);
            Raylib.DrawTexturePro(native, source, dest, Vector2.Zero, 0f, ToNative(o.Color));
            DrawCalls++;
            Quads++;
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawCamera(Camera camera, bool keepBackdrop)
    {
        GpuTexture? target = null;
        if (camera.TargetTexture is { } rt)
        {
            target = _textures.Target(rt);
            if (target is null)
            {
                return;
            }
            Rlgl.EnableFramebuffer(target.Target.Id);
            Rlgl.Viewport(0, 0, target.Width, target.Height);
        }
        else
        {
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        var clear = camera.ClearColor;
        Rlgl.ClearColor(ToByte(clear.R), ToByte(clear.G), ToByte(clear.B), ToByte(clear.A));

        var viewProjection = _list.ViewProjection;
        _viewPos = _list.CameraPosition;
        var light = FindLight(camera.SceneObject.World ?? World.Current, out var lightColor);
        var ambient = RenderSettings.AmbientLight;

        UploadGeometry();
        int opaqueCount = OrderOpaque(_list.Opaque);
        int total = opaqueCount + _list.Transparent.Length;
        int from = 0;
        if (keepBackdrop)
        {
            from = DrawBackdrop(opaqueCount, total, viewProjection, light, lightColor, ambient);
        }
        if (from == 0)
        {
            Rlgl.ClearScreenBuffers();
        }
        DrawRange(from, total, opaqueCount, viewProjection, light, lightColor, ambient);
        Array.Clear(_opaqueOrder, 0, opaqueCount);
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (target is not null)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
    }

    /// <summary>
    /// Draws the camera's order from <paramref name="from"/> up to <paramref name="end"/>: opaque draws (solid ones without blending), then the
    /// transparent ones back to front with depth read but not written.
    /// </summary>
    private void DrawRange(int from, int end, int opaqueCount, in Matrix4x4 viewProjection, Vector3 light, Vector3 lightColor, EngineColor ambient)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        int opaqueEnd = Math.Min(end, opaqueCount);
        for (int i = from; i < opaqueEnd; i++)
        {
            Draw(_opaqueOrder[i], viewProjection, light, lightColor, ambient, _opaqueSolid[i]);
        }
        SetBlending(true);
        var transparent = _list.Transparent;
        int start = Math.Max(from, opaqueCount) - opaqueCount;
        int stop = Math.Min(end - opaqueCount, transparent.Length);
        if (start < stop)
        {
            Rlgl.DisableDepthMask();
            for (int i = start; i < stop; i++)
            {
                Draw(transparent[i], viewProjection, light, lightColor, ambient, solid: false);
            }
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }
    }

    /// <summary>
    /// The screen camera's still draws: when the kept picture holds this frame's leading draws it goes to the screen
    /// (colour and depth) and the draws after it are all that is left to make; a prefix that has stood a few frames
    /// is drawn into the kept picture first. Returns how many draws the screen has from it (0: draw them all).
    /// </summary>
    private int DrawBackdrop(int opaqueCount, int total, in Matrix4x4 viewProjection, Vector3 light, Vector3 lightColor, EngineColor ambient)
    {
        if (_keys.Length < total)
        {
            _keys = new ulong[Math.Max(total, _keys.Length * 2)];
        }
        var transparent = _list.Transparent;
        for (int i = 0; i < total; i++)
        {
            _keys[i] = i < opaqueCount ? _list.KeyOf(_opaqueOrder[i]) : _list.KeyOf(transparent[i - opaqueCount]);
        }
        var keys = new ReadOnlySpan<ulong>(_keys, 0, total);
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();
        ulong scene = SceneKey(w, h, light, lightColor, ambient);
        int kept = _backdrop.Match(scene, keys, out int build);
        if (build > 0 && _backdrop.BeginBuild(w, h))
        {
            Rlgl.ClearScreenBuffers();
            DrawRange(0, build, opaqueCount, viewProjection, light, lightColor, ambient);
            _backdrop.EndBuild(scene, keys, build);
            Rlgl.Viewport(0, 0, w, h);
            kept = build;
        }
        if (kept > 0)
        {
            // Depth is read only where the draws still to come can land; colour goes everywhere.
            var depthRect = ScreenRect(kept, total, opaqueCount, viewProjection, w, h);
            _backdrop.CopyToScreen(w, h, depthRect);
        }
        return kept;
    }

    /// <summary>
    /// The pixels (x0, y0, x1, y1 from the bottom left) the draws from <paramref name="from"/> can cover, from their
    /// bounds (built geometry from its vertices); the whole screen when one reaches behind the camera.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) ScreenRect(int from, int total, int opaqueCount, in Matrix4x4 viewProjection, int w, int h)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var transparent = _list.Transparent;
        var g = _list.Geometry;
        for (int i = from; i < total; i++)
        {
            ref readonly var item = ref i < opaqueCount ? ref _opaqueOrder[i] : ref transparent[i - opaqueCount];
            Bounds bounds;
            if (item.Mesh is null)
            {
                var indices = g.IndexSpan;
                var positions = g.PositionSpan;
                int end = Math.Min(indices.Length, item.IndexStart + item.IndexCount);
                if (item.IndexStart >= end)
                {
                    continue;
                }
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                for (int k = item.IndexStart; k < end; k++)
                {
                    int v = indices[k];
                    if ((uint)v < (uint)positions.Length)
                    {
                        min = Vector3.Min(min, positions[v]);
                        max = Vector3.Max(max, positions[v]);
                    }
                }
                bounds = Bounds.FromMinMax(min, max);
            }
            else
            {
                bounds = item.Renderer.Bounds;
            }
            var lo = bounds.Min;
            var hi = bounds.Max;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
                if (clip.W <= 1e-4f)
                {
                    return (0, 0, w, h);
                }
                float px = (clip.X / clip.W * 0.5f + 0.5f) * w;
                float py = (clip.Y / clip.W * 0.5f + 0.5f) * h;
                x0 = MathF.Min(x0, px);
                y0 = MathF.Min(y0, py);
                x1 = MathF.Max(x1, px);
                y1 = MathF.Max(y1, py);
            }
        }
        if (x0 > x1)
        {
            return (0, 0, 0, 0);
        }
        // A pixel or two of margin for rounding at the edges.
        return (Math.Clamp((int)MathF.Floor(x0) - 2, 0, w), Math.Clamp((int)MathF.Floor(y0) - 2, 0, h),
            Math.Clamp((int)MathF.Ceiling(x1) + 2, 0, w), Math.Clamp((int)MathF.Ceiling(y1) + 2, 0, h));
    }

    private ulong SceneKey(int width, int height, Vector3 light, Vector3 lightColor, EngineColor ambient)
    {
        var hash = new FrameHash();
        hash.Add(_list.ViewKey());
        hash.Add(width);
        hash.Add(height);
        hash.Add(light);
        hash.Add(lightColor);
        hash.Add(ambient);
        hash.Add(ShaderRegistry.Shared.Version);
        return hash.Value;
    }

    /// <summary>
    /// Copies the opaque draws into the order they are drawn in and marks the solid ones (every pixel comes out
    /// with full alpha). Solid draws write the same pixels whatever their order, so each run of them goes front to
    /// back: the depth test then rejects hidden pixels (the sky behind the ground) before they are shaded.
    /// </summary>
    private int OrderOpaque(ReadOnlySpan<DrawItem> opaque)
    {
        int n = opaque.Length;
        if (_opaqueOrder.Length < n)
        {
            // Nothing is copied over, because the loop below refills both arrays from the start.
            _opaqueOrder = new DrawItem[Math.Max(n, _opaqueOrder.Length * 2)];
            _opaqueSolid = new bool[_opaqueOrder.Length];
        }
        for (int i = 0; i < n; i++)
        {
            _opaqueOrder[i] = opaque[i];
            _opaqueSolid[i] = IsSolid(opaque[i]);
        }
        // Draws that are not solid stay where they are and split the runs, as their result depends
        // on what is already drawn. With solid, solid, blended, solid, only the first two may
        // swap.
        int run = 0;
        while (run < n)
        {
            if (!_opaqueSolid[run])
            {
                run++;
                continue;
            }
            int end = run + 1;
            while (end < n && _opaqueSolid[end])
            {
                end++;
            }
            // Insertion sort: runs are short, and it keeps equal distances in their list order.
            for (int i = run + 1; i < end; i++)
            {
                // The flags need no moving, since every draw in the run is solid. Distances 5, 2,
                // 2 become 2, 2, 5, and the strict comparison keeps the two equal ones in order.
                var item = _opaqueOrder[i];
                int j = i - 1;
                while (j >= run && _opaqueOrder[j].Distance > item.Distance)
                {
                    _opaqueOrder[j + 1] = _opaqueOrder[j];
                    j--;
                }
                _opaqueOrder[j + 1] = item;
            }
            run = end;
        }
        return n;
    }

    /// <summary>
    /// Whether a draw's every pixel has full alpha: a shader with an opaque twin, an opaque tint, mesh colours and
    /// texture (or, for a twin that paints its own background, that background).
    /// </summary>
    private bool IsSolid(in DrawItem item)
    {
        var material = item.Material;
        var shader = _shaders.Get(material.Shader);
        if (shader.OpaqueVariant is null || material.Color.A < 1f || item.Mesh is null || material.Blend == Engine.Rendering.BlendMode.Additive)
        {
            return false;
        }
        if (GetMesh(item.Mesh) is not { Opaque: true })
        {
            return false;
        }
        if (shader.SolidOver is { } under)
        {
            var background = material.GetTexture(under);
            if (background is null)
            {
                return false;
            }
            _textures.Resolve(background);
            return _textures.IsOpaque(background);
        }
        if (shader.Texture0 >= 0)
        {
            _textures.Resolve(material.MainTex);
            return _textures.IsOpaque(material.MainTex);
        }
        return true;
    }

    private void SetBlending(bool on)
    {
        if (_blendOff == !on)
        {
            return;
        }
        _blendOff = !on;
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    private void Draw(in DrawItem item, in Matrix4x4 viewProjection, Vector3 lightDir, Vector3 lightColor, EngineColor ambient, bool solid)
    {
        var material = item.Material;
        var shader = _shaders.Get(material.Shader);
        if (solid && shader.OpaqueVariant is { } twin)
        {
            shader = twin;
        }
        GpuMesh gpu;
        Matrix4x4 model;
        int start;
        int count;
        if (item.Mesh is { } mesh)
        {
            var found = GetMesh(mesh);
            if (found is null)
            {
                return;
            }
            gpu = found;
            model = item.LocalToWorld;
            start = 0;
            count = gpu.IndexCount;
            // Engine fronts wind clockwise on screen, which OpenGL calls the back; a mirrored object (negative
            // scale on an odd number of axes) turns its winding over.
            Rlgl.SetCullFace(model.GetDeterminant() < 0f ? CullBack : CullFront);
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            gpu = _geometry;
            if (gpu.Vao == 0 || item.IndexStart + item.IndexCount > gpu.IndexCount)
            {
                return;
            }
            model = Matrix4x4.Identity;
            start = item.IndexStart;
            count = item.IndexCount;
            Rlgl.DisableBackfaceCulling();
        }
        SetBlending(!solid);
        if (!solid)
        {
            Rlgl.SetBlendMode(material.Blend == Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        }

        Rlgl.EnableShader(shader.Id);
        var mvp = model * viewProjection;
        Rlgl.SetUniformMatrix(shader.Mvp, mvp);
        if (shader.MatModel >= 0)
        {
            Rlgl.SetUniformMatrix(shader.MatModel, model);
        }
        if (shader.MatViewProjection >= 0)
        {
            Rlgl.SetUniformMatrix(shader.MatViewProjection, viewProjection);
        }
        SetVec3(shader.ViewPos, _viewPos);
        for (int i = 0; i < shader.FloatLocations.Length; i++)
        {
            if (shader.FloatLocations[i] >= 0)
            {
                float value = material.GetFloat(shader.Floats[i]);
                Rlgl.SetUniform(shader.FloatLocations[i], &value, (int)ShaderUniformDataType.Float, 1);
            }
        }
        if (shader.MatNormal >= 0)
        {
            Matrix4x4.Invert(model, out var inverse);
            Rlgl.SetUniformMatrix(shader.MatNormal, Matrix4x4.Transpose(inverse));
        }
        var scale = material.GetTextureScale(Engine.Rendering.Material.MainTexture);
        var offset = material.GetTextureOffset(Engine.Rendering.Material.MainTexture);
        var st = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        SetVec4(shader.TexST, st);
        Vector4 tint = material.Color;
        SetVec4(shader.Tint, tint);
        if (shader.Lit)
        {
            SetVec3(shader.LightDir, lightDir);
            SetVec3(shader.LightColor, lightColor);
            SetVec3(shader.Ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_textures.Resolve(material.MainTex));
        if (shader.Texture0 >= 0)
        {
            int unit = 0;
            Rlgl.SetUniform(shader.Texture0, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        if (shader.ExtraTextures.Length > 0)
        {
            BindExtraTextures(shader, material);
        }
        Rlgl.EnableVertexArray(gpu.Vao);
        Rlgl.DrawVertexArrayElements(start, count, null);
        DrawCalls++;
        Quads += item.Mesh is null ? (count + 5) / 6 : 1;
    }

    /// <summary>
    /// Gives the up-to-date GPU copy of a mesh, or null when it has too many vertices or no
    /// buffers; callers then leave it out.
    /// </summary>
    private GpuMesh? GetMesh(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
            _allMeshes.Add((new WeakReference<EngineMesh>(mesh), gpu));
        }
        if (gpu.Version != mesh.Version)
        {
            // Recorded before the size check, so a mesh that is too big is not examined again
            // until its version changes.
            gpu.Version = mesh.Version;
            // Without normals Fill makes one vertex per index, so a cube of 8 vertices and 36
            // indices counts as 36.
            int vertices = mesh.Normals is null ? mesh.Indices.Length : mesh.VertexCount;
            gpu.TooBig = vertices > MeshUploader.MaxVertices;
            if (gpu.TooBig)
            {
                if (_tooBigLogged.Add(mesh))
                {
                    Log.Error($"Mesh '{mesh.Name}' has {vertices} vertices; at most {MeshUploader.MaxVertices} can be drawn.");
                }
            }
            else
            {
                var (v, i) = _uploader.Fill(mesh.Vertices, mesh.Normals, mesh.UVs, mesh.Colors, mesh.Indices);
                _uploader.Upload(gpu, v, i, dynamic: false);
                gpu.Opaque = AllOpaque(mesh.Colors);
            }
        }
        return gpu.TooBig || gpu.Vao == 0 ? null : gpu;
    }

    private static bool AllOpaque(EngineColor[]? colors)
    {
        if (colors is null)
        {
            return true;
        }
        for (int i = 0; i < colors.Length; i++)
        {
            // Tests the packed byte the GPU will see: alpha 0.999 rounds to 255 and passes, 0.998
            // becomes 254 and fails. Missing colours pass because Fill writes opaque white.
            if (MeshUploader.Pack(colors[i]) >> 24 != 255)
            {
                return false;
            }
        }
        return true;
    }

    private void UploadGeometry()
    {
        var g = _list.Geometry;
        int vertexCount = Math.Min(g.VertexCount, MeshUploader.MaxVertices);
        if (g.IndexCount == 0 || vertexCount == 0)
        {
            // A zero count makes Draw skip ranges left from an earlier camera, while the buffers
            // stay allocated for reuse.
            _geometry.IndexCount = 0;
            return;
        }
        var positions = _uploader.Positions(vertexCount);
        g.PositionSpan[..vertexCount].CopyTo(positions);
        g.UVSpan[..vertexCount].CopyTo(_uploader.Uvs(vertexCount));
        // These vertices bring no normals; a constant one replaces whatever the last mesh left in
        // the scratch.
        _uploader.Normals(vertexCount).Fill(Vector3.UnitY);
        var colors = _uploader.Colors(vertexCount);
        var source = g.ColorSpan;
        for (int i = 0; i < vertexCount; i++)
        {
            colors[i] = MeshUploader.Pack(source[i]);
        }
        // Triangles past the 16-bit limit are dropped rather than drawn wrong.
        var indices = g.IndexSpan;
        var dest = _uploader.Indices(indices.Length);
        int kept = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (a >= vertexCount || b >= vertexCount || c >= vertexCount)
            {
                // Stops rather than skips: the kept indices stay an unbroken prefix, so each
                // item's IndexStart still points at its own triangles.
                break;
            }
            dest[kept++] = (ushort)a;
            dest[kept++] = (ushort)b;
            dest[kept++] = (ushort)c;
        }
        _uploader.Upload(_geometry, vertexCount, kept, dynamic: true);
    }

    /// <summary>
    /// The first enabled directional light wins. The result points the way the light travels, and
    /// the lit shader negates it; the colour already includes the intensity.
    /// </summary>
    private static Vector3 FindLight(World world, out Vector3 color)
    {
        var lights = RenderRegistry.For(world).Lights;
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            if (l.Enabled && l.Type == LightType.Directional)
            {
                var c = l.Color;
                color = new Vector3(c.R, c.G, c.B) * l.Intensity;
                var dir = l.Transform.Forward;
                return dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : -Vector3.UnitY;
            }
        }
        // Black light leaves just the ambient term; the direction is still a unit vector for the
        // shader.
        color = Vector3.Zero;
        return -Vector3.UnitY;
    }

    /// <summary>A shader's extra samplers take units 1, 2, … from the material's named textures; unit 0 is active again after.</summary>
    private void BindExtraTextures(GpuShader shader, Engine.Rendering.Material material)
    {
        var names = shader.ExtraTextures;
        for (int i = 0; i < names.Length; i++)
        {
            // Unit 0 belongs to the main texture, so the ground grid's _PlaneTex takes unit 1 and
            // _GridTex unit 2. ExtraSamplers and ExtraST are read at the same index as the names.
            int unit = i + 1;
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(_textures.Resolve(material.GetTexture(names[i])));
            if (shader.ExtraSamplers[i] >= 0)
            {
                Rlgl.SetUniform(shader.ExtraSamplers[i], &unit, (int)ShaderUniformDataType.Int, 1);
            }
            var scale = material.GetTextureScale(names[i]);
            var offset = material.GetTextureOffset(names[i]);
            SetVec4(shader.ExtraST[i], new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        }
        Rlgl.ActiveTextureSlot(0);
    }

    private static void SetVec4(int location, Vector4 value)
    {
        // Ignoring negative locations here lets Draw pass values without checking what each
        // program uses.
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    private static void SetVec3(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    private void Sweep()
    {
        _textures.Sweep();
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _allMeshes.Count - 1; i >= 0; i--)
        {
            if (!_allMeshes[i].Owner.TryGetTarget(out _))
            {
                MeshUploader.Release(_allMeshes[i].Gpu);
                _allMeshes.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Rounds the same way as MeshUploader.Pack, so clear and overlay colours match vertex colours
    /// of the same value.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static Raylib_cs.Color ToNative(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (ReferenceEquals(RenderTargetReadback.Reader, _reader))
        {
            RenderTargetReadback.Reader = null;
        }
        foreach (var (_, gpu) in _allMeshes)
        {
            MeshUploader.Release(gpu);
        }
        _allMeshes.Clear();
        _meshes.Clear();
        MeshUploader.Release(_geometry);
        _backdrop.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
    }
}
