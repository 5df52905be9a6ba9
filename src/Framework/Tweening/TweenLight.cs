/*
 * Blends a light's intensity and colour together from the progress values that the base class
 * delivers during a play.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Framework.Tweening;

/// <summary>Changes the intensity and colour of the light on this object.</summary>
public class TweenLight : TweenComponentBase
{
    public float startIntensity;

    public float endIntensity = 1f;

    public Color startColor = new(0f, 0f, 0f, 0f);

    public Color endColor = new(0f, 0f, 0f, 0f);

    [NotSerialized]
    public Light? cachedLight;

    protected override void OnCreated()
    {
        base.OnCreated();
        cachedLight = SceneObject.GetComponent<Light>();
    }

    public override void TweenUpdate(float value)
    {
        float k = Clamp01(value);
        // The lookup runs only in OnCreated, so a light added afterwards is ignored unless
        // cachedLight is assigned; until then each step does nothing.
        if (cachedLight is null)
        {
            return;
        }
        cachedLight.Intensity = startIntensity + (endIntensity - startIntensity) * k;
        cachedLight.Color = Color.Lerp(startColor, endColor, k);
    }
}
