/*
 * Maps one progress value onto local position, rotation and scale, so the three parts of the pose
 * stay in step.
 */
using System.Numerics;

namespace Framework.Tweening;

/// <summary>Moves, turns and scales the local pose together.</summary>
public class TweenTransform : TweenComponentBase
{
    public Vector3 fromPosition;

    public Vector3 toPosition;

    public Vector3 fromRotation;

    public Vector3 toRotation;

    public Vector3 fromScale;

    public Vector3 toScale;

    public override void TweenUpdate(float value)
    {
        float k = Clamp01(value);
        var t = CachedTransform;
        // All three parts are written at each step, so a part meant to stay still needs equal from
        // and to values.
        t.LocalPosition = Vector3.Lerp(fromPosition, toPosition, k);
        t.LocalEulerAngles = Vector3.Lerp(fromRotation, toRotation, k);
        t.LocalScale = Vector3.Lerp(fromScale, toScale, k);
    }
}
