using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bench.Windowed;

/// <summary>
/// Counts what every draw call of the process costs the rasteriser, with GL queries around each one: the
/// fragments shaded (the pipeline statistics' fragment shader invocations, where the driver has them), the
/// samples that passed the depth test, and the triangles submitted, filed under the draw's GL state. Raylib calls
/// GL through the loader's function pointers, which the native library exports; the probe swaps the two draw
/// entry points for its own, so the engine's draws and the bare loop's are counted by the same code without
/// either knowing. Uploads, clears and state changes are counted the same way. Every draw then waits for its query, so only frames after the timed ones are counted; that wait
/// also times each draw in the rasteriser.
/// </summary>
internal static unsafe class GlDrawProbe
{
    private const uint Blend = 0x0BE2;
    private const uint DepthTest = 0x0B71;
    private const uint DepthWriteMask = 0x0B72;
    private const uint BlendDstRgb = 0x80C8;
    private const int One = 1;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureBinding2D = 0x8069;
    private const uint TextureMinFilter = 0x2801;
    private const uint TextureMagFilter = 0x2800;
    private const uint TextureWidth = 0x1000;
    private const uint TextureHeight = 0x1001;
    private const int Nearest = 0x2600;
    private const uint SamplesPassed = 0x8914;
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint QueryResult = 0x8866;
    private const uint Triangles = 0x0004;
    private const uint TriangleStrip = 0x0005;
    private const uint TriangleFan = 0x0006;

    private static nint* _drawElementsSlot;
    private static nint* _drawArraysSlot;
    private static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;
    private static delegate* unmanaged<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged<int, uint*, void> _genQueries;
    private static delegate* unmanaged<uint, uint, void> _beginQuery;
    private static delegate* unmanaged<uint, void> _endQuery;
    private static delegate* unmanaged<uint, uint, ulong*, void> _getQueryResult;
    private static delegate* unmanaged<uint, byte> _isEnabled;
    private static delegate* unmanaged<uint, int*, void> _getInteger;
    private static delegate* unmanaged<uint, byte*, void> _getBoolean;
    private static delegate* unmanaged<uint, uint, int*, void> _getTexParameter;
    private static delegate* unmanaged<uint, int, uint, int*, void> _getTexLevelParameter;
    private static readonly (string Name, nint Hook)[] Counted =
    [
        ("glad_glBufferSubData", (nint)(delegate* unmanaged<uint, nint, nint, void*, void>)&BufferSubData),
        ("glad_glBufferData", (nint)(delegate* unmanaged<uint, nint, void*, uint, void>)&BufferData),
        ("glad_glTexSubImage2D", (nint)(delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)&TexSubImage2D),
        ("glad_glClear", (nint)(delegate* unmanaged<uint, void>)&Clear),
        ("glad_glUseProgram", (nint)(delegate* unmanaged<uint, void>)&UseProgram),
        ("glad_glBindTexture", (nint)(delegate* unmanaged<uint, uint, void>)&BindTexture),
        ("glad_glBindFramebuffer", (nint)(delegate* unmanaged<uint, uint, void>)&BindFramebuffer),
    ];

    private static readonly nint[] CountedSlots = new nint[Counted.Length];
    private static readonly nint[] CountedOriginals = new nint[Counted.Length];
    private static uint _samplesQuery;
    private static uint _invocationsQuery;
    private static bool _invocations;

    /// <summary>Where the draws of the frames counted so far are summed.</summary>
    public static DrawProfile Profile { get; private set; } = new();

    /// <summary>Fragments shaded by draws made while <see cref="Tag"/> was each index (the bare loop tunes its draws by these).</summary>
    public static double[] Tagged { get; set; } = [];

    /// <summary>Where the next draws' shaded fragments are summed in <see cref="Tagged"/>; none while negative.</summary>
    public static int Tag { get; set; } = -1;

    /// <summary>The draws of the frame being counted, in order: kind, triangles, fragments shaded and written, texture and its size.</summary>
    public static List<(DrawKind Kind, long Triangles, long Shaded, long Written, int Texture, int Width, int Height)> FrameDraws { get; } = new();

    /// <summary>GL draw calls while counting.</summary>
    public static long DrawCalls { get; private set; }

    /// <summary>
    /// Puts the probe in front of the draw calls of the current GL context (open the window first). False, with
    /// the reason, where the native library does not export the loader's pointers.
    /// </summary>
    public static bool Install(out string why)
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        if (!NativeLibrary.TryGetExport(raylib, "glad_glDrawElements", out var elements)
            || !NativeLibrary.TryGetExport(raylib, "glad_glDrawArrays", out var arrays))
        {
            why = "the raylib library exports no GL loader pointers";
            return false;
        }
        _drawElementsSlot = (nint*)elements;
        _drawArraysSlot = (nint*)arrays;
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*_drawElementsSlot;
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)*_drawArraysSlot;
        _genQueries = (delegate* unmanaged<int, uint*, void>)Pointer(raylib, "glad_glGenQueries");
        _beginQuery = (delegate* unmanaged<uint, uint, void>)Pointer(raylib, "glad_glBeginQuery");
        _endQuery = (delegate* unmanaged<uint, void>)Pointer(raylib, "glad_glEndQuery");
        _getQueryResult = (delegate* unmanaged<uint, uint, ulong*, void>)Pointer(raylib, "glad_glGetQueryObjectui64v");
        _isEnabled = (delegate* unmanaged<uint, byte>)Pointer(raylib, "glad_glIsEnabled");
        _getInteger = (delegate* unmanaged<uint, int*, void>)Pointer(raylib, "glad_glGetIntegerv");
        _getBoolean = (delegate* unmanaged<uint, byte*, void>)Pointer(raylib, "glad_glGetBooleanv");
        _getTexParameter = (delegate* unmanaged<uint, uint, int*, void>)Pointer(raylib, "glad_glGetTexParameteriv");
        _getTexLevelParameter = (delegate* unmanaged<uint, int, uint, int*, void>)Pointer(raylib, "glad_glGetTexLevelParameteriv");
        _invocations = NativeLibrary.TryGetExport(raylib, "GLAD_GL_ARB_pipeline_statistics_query", out var has) && *(int*)has != 0;
        uint* ids = stackalloc uint[2];
        _genQueries(2, ids);
        _samplesQuery = ids[0];
        _invocationsQuery = ids[1];
        Profile = new DrawProfile { ShaderInvocations = _invocations };
        DrawCalls = 0;
        for (int i = 0; i < Counted.Length; i++)
        {
            CountedSlots[i] = NativeLibrary.GetExport(raylib, Counted[i].Name);
            CountedOriginals[i] = *(nint*)CountedSlots[i];
            *(nint*)CountedSlots[i] = Counted[i].Hook;
        }
        *_drawElementsSlot = (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
        *_drawArraysSlot = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;
        why = _invocations ? "fragment shader invocations and samples passed" : "samples passed only (no pipeline statistics)";
        return true;
    }

    /// <summary>Gives the draw calls back to the driver.</summary>
    public static void Remove()
    {
        if (_drawElementsSlot != null)
        {
            *_drawElementsSlot = (nint)_drawElements;
            *_drawArraysSlot = (nint)_drawArrays;
            for (int i = 0; i < Counted.Length; i++)
            {
                *(nint*)CountedSlots[i] = CountedOriginals[i];
            }
            _drawElementsSlot = null;
            _drawArraysSlot = null;
        }
    }

    private static nint Pointer(nint library, string name)
    {
        var slot = NativeLibrary.GetExport(library, name);
        var fn = *(nint*)slot;
        return fn != 0 ? fn : throw new InvalidOperationException($"The GL context has no {name[5..]}.");
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        var kind = Classify();
        long start = Begin();
        _drawElements(mode, count, type, indices);
        End(kind, TrianglesOf(mode, count), start);
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        var kind = Classify();
        long start = Begin();
        _drawArrays(mode, first, count);
        End(kind, TrianglesOf(mode, count), start);
    }

    [UnmanagedCallersOnly]
    private static void BufferSubData(uint target, nint offset, nint size, void* data)
    {
        Profile.Other.BufferUploads++;
        Profile.Other.BufferBytes += size;
        ((delegate* unmanaged<uint, nint, nint, void*, void>)CountedOriginals[0])(target, offset, size, data);
    }

    [UnmanagedCallersOnly]
    private static void BufferData(uint target, nint size, void* data, uint usage)
    {
        Profile.Other.BufferUploads++;
        Profile.Other.BufferBytes += size;
        ((delegate* unmanaged<uint, nint, void*, uint, void>)CountedOriginals[1])(target, size, data, usage);
    }

    [UnmanagedCallersOnly]
    private static void TexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels)
    {
        Profile.Other.TextureUploads++;
        Profile.Other.TextureBytes += (long)width * height * 4;
        ((delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)CountedOriginals[2])(target, level, x, y, width, height, format, type, pixels);
    }

    [UnmanagedCallersOnly]
    private static void Clear(uint mask)
    {
        Profile.Other.Clears++;
        ((delegate* unmanaged<uint, void>)CountedOriginals[3])(mask);
    }

    [UnmanagedCallersOnly]
    private static void UseProgram(uint program)
    {
        Profile.Other.Programs++;
        ((delegate* unmanaged<uint, void>)CountedOriginals[4])(program);
    }

    [UnmanagedCallersOnly]
    private static void BindTexture(uint target, uint texture)
    {
        Profile.Other.TextureBinds++;
        ((delegate* unmanaged<uint, uint, void>)CountedOriginals[5])(target, texture);
    }

    [UnmanagedCallersOnly]
    private static void BindFramebuffer(uint target, uint framebuffer)
    {
        Profile.Other.FramebufferBinds++;
        ((delegate* unmanaged<uint, uint, void>)CountedOriginals[6])(target, framebuffer);
    }

    private static long TrianglesOf(uint mode, int count) => mode switch
    {
        Triangles => count / 3,
        TriangleStrip or TriangleFan => Math.Max(0, count - 2),
        _ => 0,
    };

    private static long Begin()
    {
        _beginQuery(SamplesPassed, _samplesQuery);
        if (_invocations)
        {
            _beginQuery(FragmentShaderInvocations, _invocationsQuery);
        }
        return Stopwatch.GetTimestamp();
    }

    private static void End(DrawKind kind, long triangles, long start)
    {
        _endQuery(SamplesPassed);
        ulong written;
        _getQueryResult(_samplesQuery, QueryResult, &written);
        ulong shaded = written;
        if (_invocations)
        {
            _endQuery(FragmentShaderInvocations);
            _getQueryResult(_invocationsQuery, QueryResult, &shaded);
        }
        Profile.Add(kind, triangles, (long)shaded, (long)written, Stopwatch.GetTimestamp() - start);
        int bound, w = 0, h = 0;
        _getInteger(TextureBinding2D, &bound);
        if (bound != 0)
        {
            _getTexLevelParameter(Texture2D, 0, TextureWidth, &w);
            _getTexLevelParameter(Texture2D, 0, TextureHeight, &h);
        }
        FrameDraws.Add((kind, triangles, (long)shaded, (long)written, bound, w, h));
        if ((uint)Tag < (uint)Tagged.Length)
        {
            Tagged[Tag] += shaded;
        }
        DrawCalls++;
    }

    private static DrawKind Classify()
    {
        var blending = Blending.Opaque;
        if (_isEnabled(Blend) != 0)
        {
            int dst;
            _getInteger(BlendDstRgb, &dst);
            blending = dst == One ? Blending.Additive : Blending.Alpha;
        }
        bool depth = _isEnabled(DepthTest) != 0;
        byte mask;
        _getBoolean(DepthWriteMask, &mask);
        return new DrawKind(blending, depth, depth && mask != 0, Sampled());
    }

    /// <summary>The filter of the texture on the active unit; a 1x1 texture (the white one) samples nothing.</summary>
    private static Sampling Sampled()
    {
        int bound;
        _getInteger(TextureBinding2D, &bound);
        if (bound == 0)
        {
            return Sampling.Untextured;
        }
        int w, h, min, mag;
        _getTexLevelParameter(Texture2D, 0, TextureWidth, &w);
        _getTexLevelParameter(Texture2D, 0, TextureHeight, &h);
        if (w * h <= 1)
        {
            return Sampling.Untextured;
        }
        _getTexParameter(Texture2D, TextureMinFilter, &min);
        _getTexParameter(Texture2D, TextureMagFilter, &mag);
        if (min >= 0x2700 && min <= 0x2703)
        {
            return Sampling.Mipmapped;
        }
        return mag == Nearest ? Sampling.Nearest : Sampling.Linear;
    }
}
