using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Framework.VFX;

namespace Zestrova;

/// <summary>
/// A stream of coin particles from where coins were earned (a widget, or a point in the world) into a UI target,
/// usually the HUD's coin pivot. Each award instantiates its own rig from <see cref="TemplatePath"/>, emits on
/// real time (so it plays while a screen freezes the game) and removes itself once its last coin has landed.
/// Purely visual: the caller credits the coins.
/// </summary>
public class UIParticles : Component
{
    public const string TemplatePath = "UI/UI Particles";

    public ParticleSystem? particles;
    public ParticleAttractor? particleAttractor;
    [NotSerialized] public CanvasToWorld? particleSystemCanvasToworld;
    [NotSerialized] public CanvasToWorld? particleAttractorCanvasToWorld;

    private bool _emissionDone;

    /// <summary>Whether the emission routine has finished (the rig goes once its particles are gone too).</summary>
    public bool EmissionDone => _emissionDone;

    /// <summary>Coins from a UI rectangle (score label, advert button) to <paramref name="targetRectTransform"/>.</summary>
    public static UIParticles? Animate(int count, float duration, float delay, RectTransform sourceRectTransform,
        RectTransform targetRectTransform, Camera camera, float sourcePlaneDistance, float targetPlaneDistance)
    {
        var rig = Create();
        if (rig is null)
        {
            return null;
        }
        rig.Pin(rig.particleSystemCanvasToworld, sourceRectTransform, camera, sourcePlaneDistance);
        rig.Pin(rig.particleAttractorCanvasToWorld, targetRectTransform, camera, targetPlaneDistance);
        rig.StartRoutine(rig.Emit(count, duration, delay));
        return rig;
    }

    /// <summary>Coins from a point in the world (a zombie's mouth); <paramref name="sourcePlaneDistance"/> is not used.</summary>
    public static UIParticles? Animate(int count, float duration, float delay, Transform sourceTransform,
        RectTransform targetRectTransform, Camera camera, float sourcePlaneDistance, float targetPlaneDistance)
    {
        var rig = Create();
        if (rig is null)
        {
            return null;
        }
        if (rig.particleSystemCanvasToworld is not null)
        {
            World.DestroyImmediate(rig.particleSystemCanvasToworld);
            rig.particleSystemCanvasToworld = null;
        }
        rig.Transform.Position = sourceTransform.Position;
        rig.Pin(rig.particleAttractorCanvasToWorld, targetRectTransform, camera, targetPlaneDistance);
        rig.StartRoutine(rig.Emit(count, duration, delay));
        return rig;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        // Removed once nothing is left to see: after the emission and the last coin's arrival.
        if (_emissionDone && (particles is null || particles.ParticleCount == 0))
        {
            World.Destroy(SceneObject);
        }
    }

    private static UIParticles? Create()
    {
        var template = World.Current.Assets.LoadTemplate(TemplatePath);
        if (template is null)
        {
            Log.Error("No reward particles template at \"" + TemplatePath + "\".");
            return null;
        }
        var rig = World.Instantiate(template).GetComponent<UIParticles>();
        if (rig is null)
        {
            Log.Error("The template \"" + TemplatePath + "\" has no UIParticles.");
            return null;
        }
        rig.particleSystemCanvasToworld = rig.particles?.SceneObject.GetComponent<CanvasToWorld>();
        rig.particleAttractorCanvasToWorld = rig.particleAttractor?.SceneObject.GetComponent<CanvasToWorld>();
        return rig;
    }

    private void Pin(CanvasToWorld? follower, RectTransform target, Camera camera, float planeDistance)
    {
        if (follower is null)
        {
            return;
        }
        follower.sourceRectTransform = target;
        follower.worldCamera = camera;
        follower.planeDistance = planeDistance;
    }

    private IEnumerator Emit(int count, float duration, float delay)
    {
        var system = particles;
        if (system is not null)
        {
            system.Emission.Enabled = false;
        }
        yield return new WaitRealSeconds(delay);
        if (system is not null)
        {
            system.Emission.RateOverTime = count;
            system.Emission.Enabled = true;
            system.Play();
        }
        yield return new WaitRealSeconds(duration);
        if (system is not null)
        {
            system.Emission.Enabled = false;
        }
        _emissionDone = true;
    }
}
