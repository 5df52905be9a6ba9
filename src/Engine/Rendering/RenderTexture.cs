using System;

namespace Engine.Rendering;

/// <summary>A texture a camera or the video player draws into, with or without a depth buffer.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, bool hasDepth = true)
        : base(width, height)
    {
        HasDepth = hasDepth;
    }

    /// <summary>Whether the backend gives it a depth buffer (cameras drawing 3D need one; video does not).</summary>
    public bool HasDepth { get; }

    /// <summary>Changes the size; the backend makes a new GPU copy on the next frame.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1x1, not {width}x{height}.");
        }
        Width = width;
        Height = height;
        IsReleased = false;
        Touch();
    }

    /// <summary>Frees the GPU copy; the desktop backend drops it on the next frame.</summary>
    public void Release()
    {
        IsReleased = true;
        Touch();
    }
}
