/*
 * Gathers triangles for a frame in CPU arrays, then uploads them together and draws them run by
 * run. Callers add geometry with AddQuad, or with AddVertices followed by AddIndices, then call
 * EndRun to give the indices added since the previous run a texture and clip. Draw uploads the
 * arrays and issues the runs in order; indices not yet closed by EndRun are uploaded but not
 * drawn. Draw does not empty the arrays, so Clear has to come before the next frame's geometry.
 * The GPU buffers are kept between frames and remade only when they are too small.
 */
using System;
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Diagnostics;
using Engine.Mathematics;
using Raylib_cs;
using Color = Engine.Mathematics.Color;

namespace Engine.Desktop.UI;

/// <summary>
/// Textured, vertex-coloured triangles in screen pixels (origin bottom left), collected for a frame, sent to the GPU
/// in one upload and drawn as runs that share a texture and a clip rectangle. One upload matters on a software
/// renderer: rewriting a buffer the frame has already drawn from makes the driver finish everything queued so far
/// first. Colours are straight alpha, blended over what is there; no depth test. Main thread only.
/// </summary>
internal sealed unsafe class ScreenTriangles : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    /// <summary>
    /// Indices are 16-bit. With at most 65535 vertices the highest index is 65534, so each one fits
    /// a ushort.
    /// </summary>
    private const int MaxVertices = 65535;

    /// <summary>
    /// Scales pixels to the range 0..2 and shifts them to clip space -1..1: at a width of 800 the
    /// scale is 0.0025, so x = 400 lands on 0 and x = 800 on 1. Raylib binds these attribute names
    /// to locations 0, 1 and 3, which Upload relies on.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec2 pixelToClip;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition * pixelToClip - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The texel is multiplied by the vertex colour, so a white texture gives the plain vertex
    /// colour.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _pixelToClip;
    private readonly int _texture0;
    /// <summary>
    /// Positions, UVs and colours are parallel arrays: one index is one vertex, and only the first
    /// VertexCount entries count.
    /// </summary>
    private Vector2[] _positions = new Vector2[256];
    private Vector2[] _uvs = new Vector2[256];
    private uint[] _colors = new uint[256];
    /// <summary>
    /// 256 vertices make 64 quads, and 64 quads need 384 indices.
    /// </summary>
    private ushort[] _indices = new ushort[384];
    private ScreenRun[] _runs = new ScreenRun[16];
    private int _runCount;
    /// <summary>
    /// Clear does not reset this, so the overflow is logged once in the object's lifetime and not
    /// once a frame.
    /// </summary>
    private bool _overflowLogged;
    /// <summary>
    /// Zero means that no GPU buffers exist.
    /// </summary>
    private uint _vao;
    private uint _positionBuffer;
    private uint _uvBuffer;
    private uint _colorBuffer;
    private uint _indexBuffer;
    /// <summary>
    /// GPU buffer sizes in elements, not bytes; they can be smaller than the CPU arrays, which grow
    /// on their own.
    /// </summary>
    private int _vertexCapacity;
    private int _indexCapacity;
    private bool _disposed;

    public ScreenTriangles()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib falls back to its default shader when compiling fails, so a nonzero id alone does
        // not prove success.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The screen-space shader does not compile on this GPU.");
        }
        _pixelToClip = Raylib.GetShaderLocation(_shader, "pixelToClip");
        _texture0 = Raylib.GetShaderLocation(_shader, "texture0");
    }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Runs drawn by the last <see cref="Draw"/>, one draw call each.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn by the last <see cref="Draw"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Keeps the arrays and GPU buffers for reuse, and also DrawCalls and Triangles, so the counts
    /// of the last Draw can still be read afterwards.
    /// </summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _runCount = 0;
    }

    /// <summary>
    /// Appends vertices; false (nothing added) when they would pass the 16-bit index limit, logged once. Returns
    /// the first new vertex's index through <paramref name="baseVertex"/>.
    /// </summary>
    public bool AddVertices(ReadOnlySpan<Vector2> positions, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> uvs, out int baseVertex)
    {
        // Set even when the call fails; after false, no indices may be added for these vertices.
        baseVertex = VertexCount;
        // The length of positions decides the count, so colors and uvs must be as long.
        int count = positions.Length;
        if (!Reserve(count))
        {
            return false;
        }
        positions.CopyTo(_positions.AsSpan(baseVertex));
        uvs.CopyTo(_uvs.AsSpan(baseVertex));
        for (int i = 0; i < count; i++)
        {
            _colors[baseVertex + i] = MeshUploader.Pack(colors[i]);
        }
        VertexCount += count;
        return true;
    }

    /// <summary>Appends one axis-aligned quad (two triangles) with one colour; false past the 16-bit limit.</summary>
    public bool AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // Room is checked before anything is written, so a refused quad leaves no half-added data.
        if (!Reserve(4))
        {
            return false;
        }
        int v = VertexCount;
        _positions[v] = min;
        _positions[v + 1] = new Vector2(max.X, min.Y);
        _positions[v + 2] = max;
        _positions[v + 3] = new Vector2(min.X, max.Y);
        _uvs[v] = uvMin;
        _uvs[v + 1] = new Vector2(uvMax.X, uvMin.Y);
        _uvs[v + 2] = uvMax;
        _uvs[v + 3] = new Vector2(uvMin.X, uvMax.Y);
        uint c = MeshUploader.Pack(color);
        _colors[v] = c;
        _colors[v + 1] = c;
        _colors[v + 2] = c;
        _colors[v + 3] = c;
        VertexCount += 4;
        EnsureIndices(IndexCount + 6);
        int n = IndexCount;
        // Both triangles share the diagonal from min to max: with v = 8 the indices are 8, 10, 9
        // and 8, 11, 10.
        _indices[n] = (ushort)v;
        _indices[n + 1] = (ushort)(v + 2);
        _indices[n + 2] = (ushort)(v + 1);
        _indices[n + 3] = (ushort)v;
        _indices[n + 4] = (ushort)(v + 3);
        _indices[n + 5] = (ushort)(v + 2);
        IndexCount += 6;
        return true;
    }

    /// <summary>Appends triangle indices, each offset by <paramref name="baseVertex"/>.</summary>
    public void AddIndices(ReadOnlySpan<int> indices, int baseVertex)
    {
        EnsureIndices(IndexCount + indices.Length);
        for (int i = 0; i < indices.Length; i++)
        {
            // The sum must name a vertex already added; baseVertex comes from the AddVertices call
            // that succeeded for this geometry.
            _indices[IndexCount + i] = (ushort)(indices[i] + baseVertex);
        }
        IndexCount += indices.Length;
    }

    /// <summary>
    /// Closes a run: the indices added since the last run, drawn with <paramref name="textureId"/> and, when
    /// <paramref name="clipped"/>, cut to <paramref name="clip"/> (screen pixels, origin bottom left).
    /// </summary>
    public void EndRun(uint textureId, bool clipped, Rect clip)
    {
        // Runs lie end to end, so a new one starts where the last stopped: after Start 6 and Count
        // 12 it starts at 18, and with IndexCount 24 it holds 6 indices.
        int start = _runCount == 0 ? 0 : _runs[_runCount - 1].Start + _runs[_runCount - 1].Count;
        int count = IndexCount - start;
        if (count <= 0)
        {
            return;
        }
        if (_runCount > 0)
        {
            // Taken by ref because ScreenRun is a struct; raising Count on a copy would not reach
            // the array.
            ref var last = ref _runs[_runCount - 1];
            // Only the newest run can be extended, since joining an earlier one would change the
            // blending order. The clip is compared only when it is used.
            if (last.Texture == textureId && last.Clipped == clipped && (!clipped || last.Clip == clip))
            {
                last.Count += count;
                return;
            }
        }
        if (_runCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runCount * 2);
        }
        _runs[_runCount++] = new ScreenRun { Texture = textureId, Clipped = clipped, Clip = clip, Start = start, Count = count };
    }

    /// <summary>Uploads what was collected and draws every run over the frame, then leaves the GL state as Raylib expects it.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        DrawCalls = 0;
        Triangles = 0;
        if (_runCount == 0)
        {
            return;
        }
        // Comes before the vertex array is bound below, because Upload leaves none bound.
        Upload();
        // Flushes what Raylib has batched, so it is drawn under these triangles and with its own
        // state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableShader(_shader.Id);
        // The lower bound of 1 avoids dividing by zero when the screen has no size.
        var scale = new Vector2(2f / Math.Max(1, screenWidth), 2f / Math.Max(1, screenHeight));
        Rlgl.SetUniform(_pixelToClip, &scale, (int)ShaderUniformDataType.Vec2, 1);
        // A sampler uniform takes the texture unit's number, not a texture id; it matches the slot
        // activated below.
        int unit = 0;
        Rlgl.SetUniform(_texture0, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(_vao);
        bool scissor = false;
        for (int i = 0; i < _runCount; i++)
        {
            var run = _runs[i];
            if (run.Clipped)
            {
                var r = run.Clip;
                // Whole pixels as the old top-left scissor made them: the top rounded down, the size up.
                int top = (int)(screenHeight - r.YMax);
                int height = (int)MathF.Ceiling(r.Height);
                Rlgl.EnableScissorTest();
                // Turns the top-based box back into GL's bottom-left origin. On a 600 pixel high
                // screen, a clip from y = 100 to 200.5 gives top 399 and height 101, so the
                // scissor starts at 600 - 500 = 100.
                Rlgl.Scissor((int)r.XMin, screenHeight - (top + height), (int)MathF.Ceiling(r.Width), height);
                scissor = true;
            }
            else if (scissor)
            {
                // Without this an unclipped run would inherit the previous run's rectangle.
                Rlgl.DisableScissorTest();
                scissor = false;
            }
            Rlgl.EnableTexture(run.Texture);
            // With a null pointer the indices come from the element buffer in the bound vertex
            // array, and Start is an offset in indices.
            Rlgl.DrawVertexArrayElements(run.Start, run.Count, null);
            DrawCalls++;
            Triangles += run.Count / 3;
        }
        // A clipped last run leaves the test on, which would cut whatever is drawn next.
        if (scissor)
        {
            Rlgl.DisableScissorTest();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void Upload()
    {
        int vertices = VertexCount;
        int indices = IndexCount;
        // Remakes all buffers when either capacity is too small; 300 vertices, for example, give a
        // capacity of 512.
        if (_vao == 0 || vertices > _vertexCapacity || indices > _indexCapacity)
        {
            Release();
            _vertexCapacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(vertices, 256));
            _indexCapacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(indices, 384));
            // The buffers are created by copying the full capacity from these arrays, so the
            // arrays must be at least that long or the copy would read past their end.
            Grow(ref _positions, _vertexCapacity);
            Grow(ref _uvs, _vertexCapacity);
            Grow(ref _colors, _vertexCapacity);
            Grow(ref _indices, _indexCapacity);
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            fixed (Vector2* p = _positions)
            {
                _positionBuffer = Rlgl.LoadVertexBuffer(p, _vertexCapacity * 8, true);
            }
            Rlgl.SetVertexAttribute(0, 2, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            fixed (Vector2* p = _uvs)
            {
                _uvBuffer = Rlgl.LoadVertexBuffer(p, _vertexCapacity * 8, true);
            }
            Rlgl.SetVertexAttribute(1, 2, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(1);
            fixed (uint* p = _colors)
            {
                _colorBuffer = Rlgl.LoadVertexBuffer(p, _vertexCapacity * 4, true);
            }
            // Normalised, so colour bytes 0..255 reach the shader as 0..1.
            Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, 0, 0);
            Rlgl.EnableVertexAttribute(3);
            fixed (ushort* p = _indices)
            {
                // The element buffer binding belongs to the vertex array, so it must be loaded
                // while that array is bound.
                _indexBuffer = Rlgl.LoadVertexBufferElement(p, _indexCapacity * 2, true);
            }
            Rlgl.DisableVertexArray();
            // Creating the buffers already sent the data, so no update follows.
            return;
        }
        // Only the used part is sent: 8 bytes per position or UV, 4 per colour and 2 per index.
        fixed (Vector2* p = _positions)
        {
            Rlgl.UpdateVertexBuffer(_positionBuffer, p, vertices * 8, 0);
        }
        fixed (Vector2* p = _uvs)
        {
            Rlgl.UpdateVertexBuffer(_uvBuffer, p, vertices * 8, 0);
        }
        fixed (uint* p = _colors)
        {
            Rlgl.UpdateVertexBuffer(_colorBuffer, p, vertices * 4, 0);
        }
        Rlgl.EnableVertexArray(_vao);
        fixed (ushort* p = _indices)
        {
            Rlgl.UpdateVertexBufferElements(_indexBuffer, p, indices * 2, 0);
        }
        Rlgl.DisableVertexArray();
    }

    private bool Reserve(int count)
    {
        // 65531 vertices plus a quad make exactly 65535 and pass; one more is refused.
        if (VertexCount + count > MaxVertices)
        {
            if (!_overflowLogged)
            {
                _overflowLogged = true;
                Log.Error($"The screen overlay has more than {MaxVertices} vertices this frame; the rest is not drawn.");
            }
            return false;
        }
        int needed = VertexCount + count;
        Grow(ref _positions, needed);
        Grow(ref _uvs, needed);
        Grow(ref _colors, needed);
        return true;
    }

    private void EnsureIndices(int needed) => Grow(ref _indices, needed);

    /// <summary>
    /// Keeps the contents and at least doubles the length, so repeated adds rarely reallocate: from
    /// 256, a need of 257 gives 512 and a need of 600 gives 600.
    /// </summary>
    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }

    private void Release()
    {
        if (_vao == 0)
        {
            return;
        }
        Rlgl.UnloadVertexBuffer(_positionBuffer);
        Rlgl.UnloadVertexBuffer(_uvBuffer);
        Rlgl.UnloadVertexBuffer(_colorBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_vao);
        // Zeroing the id and capacities makes the next Upload build everything anew and a second
        // Release do nothing.
        _vao = 0;
        _vertexCapacity = 0;
        _indexCapacity = 0;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        // The flag keeps the shader from being unloaded twice.
        _disposed = true;
        Release();
        Raylib.UnloadShader(_shader);
    }
}
