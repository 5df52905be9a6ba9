using System.Numerics;
using Engine.Core;
using Framework.General;
using Framework.Tweening;

namespace Framework.UI;

/// <summary>A one-shot bounce of an object's scale that removes itself when done.</summary>
public class Highlight : OptimizedSceneObject
{
    /// <summary>Kept for authored data; the bounce does not use it.</summary>
    public float amplitude = 1f;

    public float duration = 1f;

    public float delay;

    /// <summary>Replaces any bounce already running on <paramref name="target"/> with a new one.</summary>
    public static Highlight Apply(SceneObject target, float amplitude, float duration, float delay)
    {
        var old = target.GetComponent<Highlight>();
        if (old is not null)
        {
            World.DestroyImmediate(old);
        }
        var highlight = target.AddComponent<Highlight>();
        highlight.amplitude = amplitude;
        highlight.duration = duration;
        highlight.delay = delay;
        return highlight;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Tweens.TweenFloat(this, 0.75f, 1f, duration, delay, EEaseType.EaseOutBounce, ApplyScale, Finish);
    }

    private void ApplyScale(float value) => CachedTransform.LocalScale = new Vector3(value, value, value);

    private void Finish()
    {
        CachedTransform.LocalScale = Vector3.One;
        World.Destroy(this);
    }
}
