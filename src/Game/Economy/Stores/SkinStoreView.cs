using System;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Zestrova;

/// <summary>
/// Shows the turntable camera's picture in the skin store's raw image. The texture matches the image's size in
/// window pixels (not canvas units), so a small window shades no more than it shows; it is made again when the
/// window changes size, and let go when the stage is put away. The camera draws only while it has its texture.
/// </summary>
public sealed class SkinStoreView : Component
{
    public Camera? viewCamera;
    public RawImage? image;

    private RenderTexture? _texture;

    public RenderTexture? Texture => _texture;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (viewCamera is null || image is null)
        {
            return;
        }
        var rect = image.RectTransform.GetScreenRect();
        int width = Math.Max(1, (int)MathF.Round(rect.Width));
        int height = Math.Max(1, (int)MathF.Round(rect.Height));
        if (_texture is not null && _texture.Width == width && _texture.Height == height)
        {
            return;
        }
        Release();
        _texture = new RenderTexture(width, height, hasDepth: true) { Name = "Skin store view" };
        viewCamera.TargetTexture = _texture;
        viewCamera.Aspect = (float)width / height;
        viewCamera.Enabled = true;
        image.Texture = _texture;
    }

    protected override void OnDeactivated()
    {
        Release();
        base.OnDeactivated();
    }

    protected override void OnDestroyed()
    {
        Release();
        base.OnDestroyed();
    }

    private void Release()
    {
        if (_texture is null)
        {
            return;
        }
        if (viewCamera is not null && ReferenceEquals(viewCamera.TargetTexture, _texture))
        {
            // Without its texture the camera would draw over the window.
            viewCamera.Enabled = false;
            viewCamera.TargetTexture = null;
        }
        if (image is not null && ReferenceEquals(image.Texture, _texture))
        {
            image.Texture = null;
        }
        _texture.Release();
        _texture = null;
    }
}
