using System.Numerics;

namespace Framework.Tweening;

/// <summary>Scales the local scale between two values.</summary>
public class TweenRScale : TweenComponentBase
{
    public Vector3 from;

    public Vector3 to;

    public override void TweenUpdate(float value)
    {
        float k = Clamp01(value);
        CachedTransform.LocalScale = Vector3.Lerp(from, to, k);
    }
}
