
namespace Framework.Tweening;

/// <summary>Fades a canvas group; does nothing on an object without one.</summary>
public class TweenCanvasGroupAlpha : TweenComponentBase
{
    public float start;

    public float end = 1f;

    public override void TweenUpdate(float value)
    {
        float k = Clamp01(value);
        var group = TweenCanvasGroup;
        if (group is not null)
        {
            group.Alpha = start + (end - start) * k;
        }
    }
}
