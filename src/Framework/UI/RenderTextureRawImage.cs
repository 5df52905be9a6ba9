/*
 * Owns one render texture that links a camera to a UI raw image, and keeps the two bound to it.
 * SetUp makes and binds the texture, DestroyTexture unbinds and releases it, and a null field
 * means it has still to be made. Because layout may not have given the image a size at creation,
 * OnUpdate retries SetUp each frame until one exists. The two query methods go the other way,
 * turning a screen point over the image into a viewport point and then a ray of the camera.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.General;

namespace Framework.UI;

/// <summary>Renders the camera on this object into a texture shown by a UI raw image of the same pixel size.</summary>
public class RenderTextureRawImage : OptimizedSceneObject
{
    [Serialized]
    private RawImage? _targetRawImage;

    /// <summary>Follow size changes of the image by making a new texture.</summary>
    public bool update;

    [NotSerialized]
    private RenderTexture? _renderTexture;

    public RawImage? TargetRawImage
    {
        get => _targetRawImage;
        set
        {
            _targetRawImage = value;
            DestroyTexture();
            SetUp();
        }
    }

    /// <summary>The texture this component owns; none until the image has a size.</summary>
    public RenderTexture? RenderTexture => _renderTexture;

    protected override void OnCreated()
    {
        base.OnCreated();
        SetUp();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Sizes are compared after the same truncation SetUp uses, so a 300.7 wide image matches
        // its 300 pixel texture and is not rebuilt every frame. Destroying here leaves the field
        // null, so the check below makes the replacement in the same frame.
        if (update && _renderTexture is not null && _targetRawImage is not null)
        {
            var rect = _targetRawImage.SceneObject.GetComponent<RectTransform>();
            if (rect is not null && ((int)rect.Rect.Width != _renderTexture.Width || (int)rect.Rect.Height != _renderTexture.Height))
            {
                DestroyTexture();
            }
        }
        if (_renderTexture is null)
        {
            SetUp();
        }
    }

    protected override void OnDestroyed()
    {
        DestroyTexture();
        base.OnDestroyed();
    }

    /// <summary>A screen point as 0 … 1 within the raw image's rectangle (overlay canvas), clamped.</summary>
    public Vector2 ScreenNormalizedPointInRenderRect(Vector2 screenPoint)
    {
        var rect = _targetRawImage?.SceneObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return Vector2.Zero;
        }
        var screenRect = rect.GetScreenRect();
        // With a left edge at 100 and a width of 400, x 300 gives 0.5, while 600 gives 1.25 and is
        // clamped to 1. An empty rectangle gives 0 rather than a division by zero.
        float x = screenRect.Width > 0f ? (screenPoint.X - screenRect.XMin) / screenRect.Width : 0f;
        float y = screenRect.Height > 0f ? (screenPoint.Y - screenRect.YMin) / screenRect.Height : 0f;
        return new Vector2(Mathx.Clamp01(x), Mathx.Clamp01(y));
    }

    /// <summary>Where this camera's ray through a screen point of the image meets a plane; the ray's origin when it misses.</summary>
    public Vector3 CameraRayPlaneTest(Vector2 screenCoordinates, Vector3 planeOrigin, Vector3 planeNormal)
    {
        var camera = CachedCamera;
        if (camera is null)
        {
            return Vector3.Zero;
        }
        var normalized = ScreenNormalizedPointInRenderRect(screenCoordinates);
        var ray = camera.ViewportPointToRay(new Vector3(normalized.X, normalized.Y, 0f));
        float denominator = Vector3.Dot(planeNormal, ray.Direction);
        float distance = 0f;
        // A ray nearly parallel to the plane would divide by almost zero, so distance stays 0. A
        // plane behind the ray gives a negative distance, which is also set to 0.
        if (MathF.Abs(denominator) > 1e-6f)
        {
            distance = Vector3.Dot(planeOrigin - ray.Origin, planeNormal) / denominator;
            if (distance < 0f)
            {
                distance = 0f;
            }
        }
        return ray.GetPoint(distance);
    }

    /// <summary>
    /// Overwrites the field without releasing what it held, so call it only when no texture is
    /// held.
    /// </summary>
    private void SetUp()
    {
        if (_targetRawImage is null || !EngineObject.Exists(_targetRawImage))
        {
            return;
        }
        var rect = _targetRawImage.SceneObject.GetComponent<RectTransform>();
        if (rect is null || !(rect.Rect.Width > 0f) || !(rect.Rect.Height > 0f))
        {
            return;
        }
        int width = (int)rect.Rect.Width;
        int height = (int)rect.Rect.Height;
        // A size between 0 and 1 passes the test above but truncates to 0, which is no usable
        // texture size.
        if (width <= 0 || height <= 0)
        {
            return;
        }
        _renderTexture = new RenderTexture(width, height, hasDepth: true) { WrapMode = TextureWrapMode.Repeat };
        var camera = CachedCamera;
        if (camera is not null)
        {
            camera.TargetTexture = _renderTexture;
            camera.Aspect = (float)width / height;
        }
        _targetRawImage.Texture = _renderTexture;
        Log.Info("Render texture " + width + "x" + height);
    }

    private void DestroyTexture()
    {
        if (_renderTexture is null)
        {
            return;
        }
        var camera = CachedCamera;
        // Clears only references that still point to this texture, so one assigned by other code
        // stays in place. This comes before Release so that neither user keeps a released texture.
        if (camera is not null && ReferenceEquals(camera.TargetTexture, _renderTexture))
        {
            camera.TargetTexture = null;
        }
        if (_targetRawImage is not null && ReferenceEquals(_targetRawImage.Texture, _renderTexture))
        {
            _targetRawImage.Texture = null;
        }
        _renderTexture.Release();
        _renderTexture = null;
    }
}
