using System;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Reads a camera's render texture back from the GPU. GL hands the rows over bottom row first, as the engine's
/// read-back expects. A texture no camera has drawn into yet has no framebuffer and reads as nothing drawn.
/// Main thread only, with the window's GL context current.
/// </summary>
internal sealed unsafe class RenderTargetReader : IRenderTargetReader
{
    private readonly TextureCache _textures;

    public RenderTargetReader(TextureCache textures) => _textures = textures;

    public bool TryReadPixels(RenderTexture texture, Span<byte> rgba)
    {
        var gpu = _textures.ExistingTarget(texture);
        if (gpu is null)
        {
            return false;
        }
        // Anything still batched may draw into this target: it must land before the read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(gpu.Target.Texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8
                || (long)image.Width * image.Height * 4 != rgba.Length)
            {
                return false;
            }
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
