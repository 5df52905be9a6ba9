/*
 * Writes a straight-line blend of two points to the anchored position for each progress value the
 * base class delivers, skipping objects without a rectangle.
 */
using System.Numerics;

namespace Framework.Tweening;

/// <summary>Moves a UI rectangle's anchored 3D position.</summary>
public class TweenAnchoredPosition3D : TweenComponentBase
{
    public Vector3 from;

    public Vector3 to;

    public override void TweenUpdate(float value)
    {
        float k = Clamp01(value);
        var rect = TweenRectTransform;
        if (rect is not null)
        {
            rect.AnchoredPosition3D = Vector3.Lerp(from, to, k);
        }
    }
}
