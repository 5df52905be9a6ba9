using System;
using System.Buffers;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Engine.Rendering;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;
using EngineTexture2D = Engine.Rendering.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, made on first use and sent again only when a texture's Version changes.
/// Textures the game dropped are found by a sweep on the main thread and freed there.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private const int LinearMipmapLinear = 0x2703;
    private const int Repeat = 0x2901;
    private const int ClampToEdge = 0x812F;

    private readonly ConditionalWeakTable<EngineTexture, GpuTexture> _table = new();
    private readonly List<(WeakReference<EngineTexture> Owner, GpuTexture Gpu)> _all = new();

    /// <summary>The GL id to sample for this texture; the white texture when null or released.</summary>
    public uint Resolve(EngineTexture? texture)
    {
        if (texture is null || texture.IsReleased)
        {
            if (texture is not null && _table.TryGetValue(texture, out var dead))
            {
                Free(dead);
            }
            return Rlgl.GetTextureIdDefault();
        }
        var gpu = Get(texture);
        return gpu.Id == 0 ? Rlgl.GetTextureIdDefault() : gpu.Id;
    }

    /// <summary>Whether every texel the id from <see cref="Resolve"/> samples has full alpha (the white texture does).</summary>
    public bool IsOpaque(EngineTexture? texture)
    {
        if (texture is null || texture.IsReleased)
        {
            return true;
        }
        if (!_table.TryGetValue(texture, out var gpu))
        {
            return false;
        }
        if (gpu.Id == 0)
        {
            return true;
        }
        // Found once per version, and only for textures asked about: a video frame drawn by the UI never is.
        if (gpu.OpaqueVersion != gpu.Version)
        {
            gpu.OpaqueVersion = gpu.Version;
            gpu.Opaque = !gpu.IsTarget && texture is EngineTexture2D t2 && AllOpaque(t2.RawPixels);
        }
        return gpu.Opaque;
    }

    /// <summary>The framebuffer a camera draws into; made or remade when the texture's size changes.</summary>
    public GpuTexture? Target(RenderTexture texture)
    {
        if (texture.IsReleased)
        {
            return null;
        }
        var gpu = Get(texture);
        return gpu.IsTarget && gpu.Target.Id != 0 ? gpu : null;
    }

    /// <summary>The framebuffer already made for this texture at its size, if any: nothing is made or uploaded.</summary>
    public GpuTexture? ExistingTarget(RenderTexture texture) =>
        !texture.IsReleased && _table.TryGetValue(texture, out var gpu) && gpu.IsTarget && gpu.Target.Id != 0
        && gpu.Width == texture.Width && gpu.Height == texture.Height
            ? gpu
            : null;

    private GpuTexture Get(EngineTexture texture)
    {
        if (!_table.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture();
            _table.Add(texture, gpu);
            _all.Add((new WeakReference<EngineTexture>(texture), gpu));
        }
        if (gpu.Version != texture.Version || gpu.Id == 0)
        {
            Upload(texture, gpu);
        }
        return gpu;
    }

    private static void Upload(EngineTexture texture, GpuTexture gpu)
    {
        bool sizeChanged = gpu.Width != texture.Width || gpu.Height != texture.Height;
        if (texture is RenderTexture)
        {
            if (gpu.Id == 0 || sizeChanged)
            {
                Free(gpu);
                gpu.Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
                gpu.Id = gpu.Target.Texture.Id;
                gpu.IsTarget = true;
            }
        }
        else if (texture is EngineTexture2D { FilterMode: FilterMode.Trilinear } mipmapped)
        {
            // The whole chain goes up at once, made here: an update makes it again.
            Free(gpu);
            int levels = MipChain.Levels(mipmapped.Width, mipmapped.Height);
            var chain = ArrayPool<byte>.Shared.Rent(MipChain.Bytes(mipmapped.Width, mipmapped.Height));
            try
            {
                MipChain.Build(mipmapped.RawPixels, mipmapped.Width, mipmapped.Height, chain);
                fixed (byte* pixels = chain)
                {
                    gpu.Id = Rlgl.LoadTexture(pixels, mipmapped.Width, mipmapped.Height, PixelFormat.UncompressedR8G8B8A8, levels);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(chain);
            }
        }
        else if (texture is EngineTexture2D t2)
        {
            fixed (byte* pixels = t2.RawPixels)
            {
                if (gpu.Id == 0 || sizeChanged)
                {
                    Free(gpu);
                    gpu.Id = Rlgl.LoadTexture(pixels, t2.Width, t2.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                }
                else
                {
                    Rlgl.UpdateTexture(gpu.Id, 0, 0, t2.Width, t2.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                }
            }
        }
        gpu.Width = texture.Width;
        gpu.Height = texture.Height;
        gpu.Version = texture.Version;
        if (gpu.Id != 0)
        {
            int filter = texture.FilterMode == FilterMode.Point ? Nearest : Linear;
            int wrap = texture.WrapMode == TextureWrapMode.Repeat ? Repeat : ClampToEdge;
            bool chained = texture is EngineTexture2D && texture.FilterMode == FilterMode.Trilinear;
            Rlgl.TextureParameters(gpu.Id, MagFilter, filter);
            Rlgl.TextureParameters(gpu.Id, MinFilter, chained ? LinearMipmapLinear : filter);
            Rlgl.TextureParameters(gpu.Id, WrapS, wrap);
            Rlgl.TextureParameters(gpu.Id, WrapT, wrap);
        }
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Frees the copies of textures nobody holds any more. Main thread only.</summary>
    public void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (!_all[i].Owner.TryGetTarget(out _))
            {
                Free(_all[i].Gpu);
                _all.RemoveAt(i);
            }
        }
    }

    private static void Free(GpuTexture gpu)
    {
        gpu.Opaque = false;
        gpu.OpaqueVersion = -1;
        if (gpu.IsTarget)
        {
            if (gpu.Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(gpu.Target);
            }
        }
        else if (gpu.Id != 0)
        {
            Rlgl.UnloadTexture(gpu.Id);
        }
        gpu.Target = default;
        gpu.IsTarget = false;
        gpu.Id = 0;
        gpu.Version = -1;
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _all)
        {
            Free(gpu);
        }
        _all.Clear();
        _table.Clear();
    }
}
