using System.Numerics;

namespace Framework.Tweening;

/// <summary>Turns the local Euler angles between two sets of angles (degrees, lerped per axis).</summary>
public class TweenRotation : TweenComponentBase
{
    public Vector3 from;

    public Vector3 to;

    public override void TweenUpdate(float value)
    {
        float k = Clamp01(value);
        CachedTransform.LocalEulerAngles = Vector3.Lerp(from, to, k);
    }
}
