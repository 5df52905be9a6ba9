using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Framework.VFX;

namespace Zestrova;

/// <summary>
/// A stream of coin particles from where coins were earned (a widget, or a point in the world) into a UI target,
/// usually the HUD's coin pivot. Each award takes its own rig made from <see cref="TemplatePath"/>, emits on real
/// time (so it plays while a screen freezes the game) and, once its last coin has landed, goes back to a small
/// pool of idle rigs for the next award: rewards come with every hit, and making a rig each time would be a
/// frame spike. Purely visual: the caller credits the coins.
/// </summary>
public class UIParticles : Component
{
    public const string TemplatePath = "UI/UI Particles";

    /// <summary>
    /// The most rigs a world keeps. Awards come with every hit and a stream takes a second or two, so a few are
    /// enough; when all are playing, the longest-playing one is taken over (its last coins go: they were credited
    /// already). The scene then holds the same objects however long the game is played.
    /// </summary>
    public const int MaxRigs = 8;

    // Idle rigs of the current world, inactive at its root. Rigs of an ended world are destroyed with it and dropped here.
    private static readonly List<UIParticles> _idle = new();
    // Rigs playing an award, oldest first.
    private static readonly List<UIParticles> _busy = new();

    public ParticleSystem? particles;
    public ParticleAttractor? particleAttractor;
    [NotSerialized] public CanvasToWorld? particleSystemCanvasToworld;
    [NotSerialized] public CanvasToWorld? particleAttractorCanvasToWorld;

    private bool _emissionDone;
    private bool _emitting;
    private bool _inUse;
    private int _count;
    private float _duration;
    private float _emitAt;
    private float _stopAt;
    private SceneObject? _template;
    // The emitter's follower outlives a world-point award (it is only switched off); its home is the emitter's
    // pose in a fresh rig, where every award starts it again.
    private CanvasToWorld? _emitterFollower;
    private Vector3 _emitterHomePosition;
    private Quaternion _emitterHomeRotation = Quaternion.Identity;

    /// <summary>Whether the emission has finished (the rig goes back to the pool once its particles are gone too).</summary>
    public bool EmissionDone => _emissionDone;

    /// <summary>Whether the rig is playing an award; false while it waits in the pool.</summary>
    public bool InUse => _inUse;

    /// <summary>Rigs waiting for an award (tests read it).</summary>
    public static int IdleCount
    {
        get
        {
            DropStale();
            return _idle.Count;
        }
    }

    /// <summary>Makes idle rigs until the world has <paramref name="count"/> (at most <see cref="MaxRigs"/>), so play never makes one.</summary>
    public static void Prewarm(int count = MaxRigs)
    {
        var template = World.Current.Assets.LoadTemplate(TemplatePath);
        if (template is null)
        {
            return;
        }
        DropStale();
        count = System.Math.Min(count, MaxRigs);
        while (_idle.Count + _busy.Count < count && Make(template) is { } rig)
        {
            rig.SceneObject.SetActive(false);
            _idle.Add(rig);
        }
    }

    /// <summary>Coins from a UI rectangle (score label, advert button) to <paramref name="targetRectTransform"/>.</summary>
    public static UIParticles? Animate(int count, float duration, float delay, RectTransform sourceRectTransform,
        RectTransform targetRectTransform, Camera camera, float sourcePlaneDistance, float targetPlaneDistance)
    {
        var rig = Take();
        if (rig is null)
        {
            return null;
        }
        if (rig._emitterFollower is not null)
        {
            rig._emitterFollower.Enabled = true;
        }
        rig.particleSystemCanvasToworld = rig._emitterFollower;
        // Where a fresh rig's emitter starts until its follower first moves it, not where the last award left it.
        rig.particles?.Transform.SetLocalPose(rig._emitterHomePosition, rig._emitterHomeRotation);
        rig.Pin(rig.particleSystemCanvasToworld, sourceRectTransform, camera, sourcePlaneDistance);
        rig.Pin(rig.particleAttractorCanvasToWorld, targetRectTransform, camera, targetPlaneDistance);
        rig.Emit(count, duration, delay);
        return rig;
    }

    /// <summary>Coins from a point in the world (a zombie's mouth); <paramref name="sourcePlaneDistance"/> is not used.</summary>
    public static UIParticles? Animate(int count, float duration, float delay, Transform sourceTransform,
        RectTransform targetRectTransform, Camera camera, float sourcePlaneDistance, float targetPlaneDistance)
    {
        var rig = Take();
        if (rig is null)
        {
            return null;
        }
        // The emitter stays where the rig is put: its follower is switched off (and back on by a widget award).
        if (rig._emitterFollower is not null)
        {
            rig._emitterFollower.sourceRectTransform = null;
            rig._emitterFollower.Enabled = false;
        }
        rig.particleSystemCanvasToworld = null;
        rig.particles?.Transform.SetLocalPose(rig._emitterHomePosition, rig._emitterHomeRotation);
        rig.Transform.Position = sourceTransform.Position;
        rig.Pin(rig.particleAttractorCanvasToWorld, targetRectTransform, camera, targetPlaneDistance);
        rig.Emit(count, duration, delay);
        return rig;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        StepEmission();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        // Back to the pool once nothing is left to see: after the emission and the last coin's arrival.
        if (_inUse && _emissionDone && (particles is null || particles.ParticleCount == 0))
        {
            Release();
        }
    }

    protected override void OnDestroyed()
    {
        _idle.Remove(this);
        _busy.Remove(this);
        base.OnDestroyed();
    }

    private static UIParticles? Take()
    {
        var template = World.Current.Assets.LoadTemplate(TemplatePath);
        if (template is null)
        {
            Log.Error("No reward particles template at \"" + TemplatePath + "\".");
            return null;
        }
        var rig = TakeIdle(template) ?? (_busy.Count < MaxRigs ? Make(template) : TakeOldest(template));
        if (rig is null)
        {
            return null;
        }
        rig._inUse = true;
        _busy.Add(rig);
        rig._emissionDone = false;
        rig.Transform.SetLocalPose(template.Transform.LocalPosition, template.Transform.LocalRotation);
        rig.SceneObject.SetActive(true);
        if (rig.particles is not null)
        {
            // Whatever the last award left behind goes; the emission routine switches emission on after its delay.
            rig.particles.Stop(ParticleStopBehavior.StopEmittingAndClear);
            rig.particles.Emission.Enabled = false;
        }
        return rig;
    }

    private static UIParticles? TakeIdle(SceneObject template)
    {
        DropStale();
        for (int i = _idle.Count - 1; i >= 0; i--)
        {
            var rig = _idle[i];
            _idle.RemoveAt(i);
            if (rig._template == template)
            {
                return rig;
            }
            // Made from a template since replaced: of no more use.
            World.Destroy(rig.SceneObject);
        }
        return null;
    }

    private static UIParticles? TakeOldest(SceneObject template)
    {
        for (int i = 0; i < _busy.Count; i++)
        {
            var rig = _busy[i];
            if (rig._template == template)
            {
                _busy.RemoveAt(i);
                return rig;
            }
        }
        return Make(template);
    }

    private static UIParticles? Make(SceneObject template)
    {
        var rig = World.Instantiate(template).GetComponent<UIParticles>();
        if (rig is null)
        {
            Log.Error("The template \"" + TemplatePath + "\" has no UIParticles.");
            return null;
        }
        rig._template = template;
        rig._emitterFollower = rig.particles?.SceneObject.GetComponent<CanvasToWorld>();
        if (rig.particles is not null)
        {
            rig._emitterHomePosition = rig.particles.Transform.LocalPosition;
            rig._emitterHomeRotation = rig.particles.Transform.LocalRotation;
        }
        rig.particleAttractorCanvasToWorld = rig.particleAttractor?.SceneObject.GetComponent<CanvasToWorld>();
        return rig;
    }

    /// <summary>Forgets rigs destroyed with their world, and idle rigs made from a template since replaced.</summary>
    private static void DropStale()
    {
        DropStale(_idle);
        DropStale(_busy);
    }

    private static void DropStale(List<UIParticles> rigs)
    {
        var world = World.HasCurrent ? World.Current : null;
        for (int i = rigs.Count - 1; i >= 0; i--)
        {
            var rig = rigs[i];
            if (!EngineObject.Exists(rig) || rig.SceneObject.World != world)
            {
                rigs.RemoveAt(i);
            }
        }
    }

    private void Release()
    {
        _inUse = false;
        _busy.Remove(this);
        _emitting = false;
        if (particles is not null)
        {
            particles.Stop(ParticleStopBehavior.StopEmittingAndClear);
            particles.Emission.Enabled = false;
        }
        // No widget is held while idle: a screen that goes is not kept alive by a waiting rig.
        Unpin(_emitterFollower);
        Unpin(particleAttractorCanvasToWorld);
        SceneObject.SetActive(false);
        _idle.Add(this);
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

    private static void Unpin(CanvasToWorld? follower)
    {
        if (follower is not null)
        {
            follower.sourceRectTransform = null;
            follower.worldCamera = null;
        }
    }

    /// <summary>Sets up the emission on real time: nothing for <paramref name="delay"/>, then <paramref name="count"/> a second for <paramref name="duration"/>.</summary>
    private void Emit(int count, float duration, float delay)
    {
        _count = count;
        _duration = duration;
        _emitting = false;
        _emitAt = Time.UnscaledNow + delay;
        StepEmission();
    }

    // A timer rather than a routine: a reward every hit would otherwise leave a routine and its waits behind.
    private void StepEmission()
    {
        if (!_inUse || _emissionDone)
        {
            return;
        }
        var system = particles;
        float now = Time.UnscaledNow;
        if (!_emitting)
        {
            if (now < _emitAt)
            {
                return;
            }
            _emitting = true;
            _stopAt = now + _duration;
            if (system is not null)
            {
                system.Emission.RateOverTime = _count;
                system.Emission.Enabled = true;
                system.Play();
            }
            return;
        }
        if (now < _stopAt)
        {
            return;
        }
        if (system is not null)
        {
            system.Emission.Enabled = false;
        }
        _emissionDone = true;
    }
}
