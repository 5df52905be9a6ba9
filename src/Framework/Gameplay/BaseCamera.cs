using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Framework.General;
using Framework.Tweening;

namespace Framework.Gameplay;

/// <summary>
/// The main camera's helper: rebuilds the projection every frame with a lens shift, covers the view with a fade
/// colour weighted by <see cref="fade"/> (every scene opens covered and clears by itself), shakes the view with a
/// small rotation noise, and tells whether a world point is outside the view. Fades and shakes run on real time,
/// so they keep going while the game is frozen.
/// </summary>
public class BaseCamera : OptimizedSceneObject
{
    private const float Deg2Rad = 0.017453292f;
    private const float NoiseInterval = 0.05f;
    private const float SceneFadeInDuration = 0.25f;

    /// <summary>Colour of the fade overlay; its alpha is not used.</summary>
    public Color fadeColor;

    /// <summary>Draws the overlay; needs a "_Color" property.</summary>
    public Material? fadeMaterial;

    /// <summary>Overlay strength, 0 (clear) to 1 (fully covered).</summary>
    public float fade = 1f;

    /// <summary>Lens shift as a fraction of the view's width and height.</summary>
    public Vector2 viewOffset;

    /// <summary>How much of the shake noise is applied, 0 to 1.</summary>
    public float shakeIntensity;

    /// <summary>Seconds since the noise target was last drawn.</summary>
    public float shakeTime;

    public Quaternion shakeRotation;

    public Quaternion newShakeRotation;

    /// <summary>How long other parts wait after asking for a fade-out.</summary>
    public float fadeDuration;

    private TweenUpdateDelegate<float>? _setFade;

    // The rotation the shake offset is applied to, and what was last written, so the offset never piles up.
    private Quaternion _unshakenRotation = Quaternion.Identity;
    private Quaternion _writtenRotation;
    private bool _shakeApplied;

    /// <summary>Tweens <see cref="fade"/> from 0 to 1, linearly, on real time.</summary>
    public void FadeOut(float duration, float delay)
    {
        Tweens.TweenFloat(this, 0f, 1f, duration, delay, EEaseType.Linear, _setFade ??= SetFade);
    }

    /// <summary>Tweens <see cref="fade"/> from 1 to 0, linearly, on real time.</summary>
    public void FadeIn(float duration, float delay)
    {
        Tweens.TweenFloat(this, 1f, 0f, duration, delay, EEaseType.Linear, _setFade ??= SetFade);
    }

    public void SetFade(float fadeValue)
    {
        fade = fadeValue;
    }

    /// <summary>Holds <paramref name="intensity"/> for <paramref name="duration"/> real seconds, then eases from full strength to none over half a second.</summary>
    public void Shake(float duration, float intensity)
    {
        StartRoutine(ShakeRoutine(duration, intensity));
    }

    /// <summary>
    /// True unless the point's viewport x and y both lie strictly inside −margin..1 + margin; depth is ignored, so a
    /// point behind the camera can count as on screen.
    /// </summary>
    public bool IsOffScreen(Vector3 worldPosition, float margin)
    {
        var camera = CachedCamera;
        if (camera is null)
        {
            return true;
        }
        var v = camera.WorldToViewportPoint(worldPosition);
        return !(v.X > -margin && v.X < 1f + margin && v.Y > -margin && v.Y < 1f + margin);
    }

    /// <summary>The off-centre perspective frustum through the near-plane rectangle, in the engine's row-vector layout.</summary>
    public static Matrix4x4 PerspectiveOffCenter(float left, float right, float bottom, float top, float near, float far) =>
        Projection.PerspectiveOffCenter(left, right, bottom, top, near, far);

    /// <summary>The overlay colour for a fade value: the fade colour, opaque, with every channel weighted by smoothstep(fade).</summary>
    public static Color FadeOverlayColor(Color color, float fadeValue)
    {
        float f = Mathx.Clamp01(fadeValue);
        float s = f * f * (3f - 2f * f);
        return new Color(color.R * s, color.G * s, color.B * s, s);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        StartRoutine(DrawFadeEveryFrame());
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(FadeInAfterFirstFrame());
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        var camera = CachedCamera;
        if (camera is not null)
        {
            UpdateProjection(camera);
        }
        float dt = Time.UnscaledDelta;
        shakeTime += dt;
        if (shakeTime > NoiseInterval)
        {
            newShakeRotation = QuaternionMath.FromEuler(Engine.Mathematics.RandomSource.Shared.OnUnitSphere);
            shakeTime = 0f;
        }
        shakeRotation = Quaternion.Slerp(shakeRotation, newShakeRotation, Mathx.Clamp01(dt * 100f));
        ApplyShake();
    }

    private void UpdateProjection(Camera camera)
    {
        float near = camera.NearClip;
        float h = near * System.MathF.Tan(camera.FieldOfView * 0.5f * Deg2Rad);
        float w = h * camera.Aspect;
        float sx = viewOffset.X * 2f * w;
        float sy = viewOffset.Y * 2f * h;
        camera.ProjectionMatrix = PerspectiveOffCenter(sx - w, sx + w, sy - h, sy + h, near, camera.FarClip);
    }

    // The noise is an offset on top of the camera's own rotation: last frame's offset is taken back before the new
    // one goes on, so a shake leaves the camera where it was. A rotation set by other code becomes the new base.
    private void ApplyShake()
    {
        var t = CachedTransform;
        var current = t.Rotation;
        var unshaken = _shakeApplied && current == _writtenRotation ? _unshakenRotation : current;
        float k = Mathx.Clamp01(shakeIntensity);
        if (k <= 0f)
        {
            if (_shakeApplied)
            {
                t.Rotation = unshaken;
                _shakeApplied = false;
            }
            return;
        }
        var offset = Quaternion.Slerp(Quaternion.Identity, shakeRotation, k);
        float length = offset.Length();
        offset = length > 1e-6f ? Quaternion.Normalize(offset) : Quaternion.Identity;
        t.Rotation = unshaken * offset;
        _unshakenRotation = unshaken;
        _writtenRotation = t.Rotation;
        _shakeApplied = true;
    }

    private IEnumerator FadeInAfterFirstFrame()
    {
        yield return Wait.EndOfFrame;
        FadeIn(SceneFadeInDuration, 0f);
    }

    private IEnumerator DrawFadeEveryFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            DrawFade();
        }
    }

    private void DrawFade()
    {
        var material = fadeMaterial;
        if (material is null || !(fade > 0f))
        {
            return;
        }
        material.SetColor(Material.ColorProperty, FadeOverlayColor(fadeColor, fade));
        // The camera draws to the whole screen, so its view is the overlay's whole unit square.
        Graphics.DrawOverlay(material, Rect.Unit);
    }

    private IEnumerator ShakeRoutine(float duration, float intensity)
    {
        shakeIntensity = intensity;
        yield return new WaitRealSeconds(duration);
        float t = 0f;
        do
        {
            shakeIntensity = 1f - t;
            yield return null;
            t += 2f * Time.UnscaledDelta;
        }
        while (t <= 1f);
        shakeIntensity = 0f;
    }
}
