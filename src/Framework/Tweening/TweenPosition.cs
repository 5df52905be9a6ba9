using System.Numerics;

namespace Framework.Tweening;

/// <summary>Moves the local position between two points.</summary>
public class TweenPosition : TweenComponentBase
{
    public Vector3 from;

    public Vector3 to;

    public override void TweenUpdate(float value)
    {
        float k = Clamp01(value);
        CachedTransform.LocalPosition = Vector3.Lerp(from, to, k);
    }
}
