using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's +Z. View space follows the usual graphics convention
/// (looking down −Z), so the world-to-camera matrix is the inverse of the camera's pose followed by a flip of Z;
/// the projection maps depth to −1..1. All matrices are row-vector (v * M): clip = world * WorldToCamera *
/// Projection. Screen points are pixels from the bottom left of <see cref="PixelRect"/>, viewport points 0..1 from
/// the bottom left; the z of either is the distance in front of the camera in world units. The camera's scale is
/// ignored.
/// </summary>
public sealed class Camera : Component, IRegistryEntry
{
    public const string MainCameraTag = "MainCamera";

    private float _aspect;
    private bool _aspectSet;
    private Matrix4x4 _projection;
    private bool _projectionSet;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.15f, 1f);

    /// <summary>Cameras draw in ascending depth order.</summary>
    public float Depth { get; set; }

    /// <summary>Layers (bit per <see cref="SceneObject.Layer"/>) this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Where the camera draws: the screen when null.</summary>
    public RenderTexture? TargetTexture { get; set; }

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    /// <summary>
    /// The first live camera tagged "MainCamera", cached: the look-up runs again only when the cached camera stops
    /// being live or loses the tag.
    /// </summary>
    public static Camera? Main => RenderRegistry.Current.MainCamera;

    /// <summary>Width over height: the target texture's (or the screen's) unless code set one.</summary>
    public float Aspect
    {
        get
        {
            if (_aspectSet)
            {
                return _aspect;
            }
            int w = PixelWidth;
            int h = PixelHeight;
            return h > 0 ? (float)w / h : 1f;
        }
        set
        {
            _aspect = value;
            _aspectSet = true;
        }
    }

    /// <summary>Back to following the target's shape.</summary>
    public void ResetAspect() => _aspectSet = false;

    /// <summary>
    /// Built from the field of view, aspect and clip planes on every read, unless code set a matrix; a set matrix
    /// stays until <see cref="ResetProjectionMatrix"/>. Row-vector form (see <see cref="Projection"/>).
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projectionSet ? _projection : Projection.Perspective(FieldOfView, Aspect, NearClip, FarClip);
        set
        {
            _projection = value;
            _projectionSet = true;
        }
    }

    public bool HasCustomProjection => _projectionSet;

    public void ResetProjectionMatrix() => _projectionSet = false;

    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var toLocal = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
            return toLocal * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    public Matrix4x4 CameraToWorldMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        }
    }

    /// <summary>World to clip space: <see cref="WorldToCameraMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjection => WorldToCameraMatrix * ProjectionMatrix;

    public int PixelWidth => TargetTexture is { } t ? t.Width : Screen.Width;

    public int PixelHeight => TargetTexture is { } t ? t.Height : Screen.Height;

    /// <summary>The area drawn into, in pixels: the whole target texture, or the whole screen.</summary>
    public Rect PixelRect => new(0f, 0f, PixelWidth, PixelHeight);

    // ---- conversions -------------------------------------------------------------------------------------

    /// <summary>
    /// Viewport coordinates of a world point, z = its distance in front of the camera. Points behind the camera
    /// come out mirrored, as the projection divides by a negative w.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float invW = 1f / clip.W;
        return new Vector3((clip.X * invW + 1f) * 0.5f, (clip.Y * invW + 1f) * 0.5f, -view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y), z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Matrix4x4.Invert(ProjectionMatrix, out var inverse);
        float nx = viewport.X * 2f - 1f;
        float ny = viewport.Y * 2f - 1f;
        var a = Unproject(new Vector4(nx, ny, -1f, 1f), inverse);
        var b = Unproject(new Vector4(nx, ny, 1f, 1f), inverse);
        // Walk the line through the near and far points to the wanted depth (depth is −z in view space).
        float da = -a.Z;
        float db = -b.Z;
        var view = MathF.Abs(db - da) > 1e-12f ? a + (b - a) * ((viewport.Z - da) / (db - da)) : a;
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        float x = r.Width != 0f ? (screen.X - r.X) / r.Width : 0f;
        float y = r.Height != 0f ? (screen.Y - r.Y) / r.Height : 0f;
        return new Vector3(x, y, screen.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (its z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Matrix4x4.Invert(ProjectionMatrix, out var inverse);
        float nx = viewport.X * 2f - 1f;
        float ny = viewport.Y * 2f - 1f;
        var toWorld = CameraToWorldMatrix;
        var near = Vector3.Transform(Unproject(new Vector4(nx, ny, -1f, 1f), inverse), toWorld);
        var far = Vector3.Transform(Unproject(new Vector4(nx, ny, 1f, 1f), inverse), toWorld);
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>Fills six world-space planes (left, right, bottom, top, near, far), normals pointing inwards.</summary>
    public void GetFrustumPlanes(Span<System.Numerics.Plane> six) => Frustum.ExtractPlanes(ViewProjection, six);

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverseProjection)
    {
        var v = Vector4.Transform(ndc, inverseProjection);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    // ---- registry ----------------------------------------------------------------------------------------

    protected internal override void OnActivated()
    {
        if (SceneObject.World is { } world)
        {
            RenderRegistry.For(world).Add(this);
        }
    }

    protected internal override void OnDeactivated()
    {
        if (SceneObject.World is { } world)
        {
            RenderRegistry.For(world).Remove(this);
        }
    }
}
