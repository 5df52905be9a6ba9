/*
 * Maps one progress value onto position, rotation and scale, so all three start and finish
 * together.
 */
using System.Numerics;

namespace Framework.Tweening;

/// <summary>Moves, turns and scales a UI rectangle together.</summary>
public class TweenRectTransform : TweenComponentBase
{
    public Vector3 fromAnchoredPosition3D;

    public Vector3 toAnchoredPosition3D;

    public Vector3 fromRotation;

    public Vector3 toRotation;

    public Vector3 fromScale = Vector3.One;

    public Vector3 toScale = Vector3.One;

    public override void TweenUpdate(float value)
    {
        float k = Clamp01(value);
        var rect = TweenRectTransform;
        if (rect is not null)
        {
            rect.AnchoredPosition3D = Vector3.Lerp(fromAnchoredPosition3D, toAnchoredPosition3D, k);
        }
        var t = CachedTransform;
        // Written even when no rectangle was found. Angles blend per axis: 350 to 10 passes 180
        // halfway instead of crossing 0.
        t.LocalEulerAngles = Vector3.Lerp(fromRotation, toRotation, k);
        t.LocalScale = Vector3.Lerp(fromScale, toScale, k);
    }
}
