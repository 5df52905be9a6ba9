using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Framework.VFX;

/// <summary>
/// The celebration emitters of a scene: confetti plus four groups of sparkling lights on the children "Lights",
/// "Score Lights", "Skin Lights" and "Pepper Lights", switched by name from anywhere through the static operations
/// (which act on the last created set). Switching a group off stops new particles only. Timed plays run on real
/// time and each switches its group off when its own wait ends, so the earliest ending call ends the effect.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Reached by name from every screen, like the other root helpers.")]
public class ConfettiParticles : Component
{
    public static ConfettiParticles? instance;

    /// <summary>Every particle system on this object and below it, depth first; the last one is never switched as confetti.</summary>
    public ParticleSystem[] particleSystems = [];

    public ParticleSystem? lightSystem;
    public ParticleSystem? scoreLightSystem;
    public ParticleSystem? skinLightSystem;
    public ParticleSystem? pepperLightSystem;

    public static void Play(float duration) => instance!.StartRoutine(instance.PlayRoutine(duration));

    public static void PlayLights(float duration) => instance!.StartRoutine(instance.PlayLightsRoutine(duration));

    public static void PlayPepperLights(float duration) => instance!.StartRoutine(instance.PlayPepperLightsRoutine(duration));

    public static void PlayScoreLights() => instance!.SetEmissionScoreLightsEnabled(true);

    public static void StopScoreLights() => instance!.SetEmissionScoreLightsEnabled(false);

    public static void PlaySkinLights() => instance!.SetEmissionSkinLightsEnabled(true);

    public static void StopSkinLights() => instance!.SetEmissionSkinLightsEnabled(false);

    public static void Blink(bool state) => instance!.SetEmissionSkinLightsEnabled(state);

    /// <summary>Switches the confetti: every gathered system but the last.</summary>
    public void SetEmissionEnabled(bool state)
    {
        var systems = particleSystems;
        for (int i = 0; i < systems.Length - 1; i++)
        {
            Switch(systems[i], state);
        }
    }

    public void SetEmissionLightsEnabled(bool state) => Switch(lightSystem!, state);

    public void SetEmissionScoreLightsEnabled(bool state) => Switch(scoreLightSystem!, state);

    public void SetEmissionSkinLightsEnabled(bool state) => Switch(skinLightSystem!, state);

    public void SetEmissionPepperLightsEnabled(bool state) => Switch(pepperLightSystem!, state);

    protected override void OnCreated()
    {
        base.OnCreated();
        var found = new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        particleSystems = found.ToArray();
        lightSystem = ChildSystem("Lights");
        scoreLightSystem = ChildSystem("Score Lights");
        skinLightSystem = ChildSystem("Skin Lights");
        pepperLightSystem = ChildSystem("Pepper Lights");
        instance = this;
        SetEmissionEnabled(false);
        SetEmissionLightsEnabled(false);
        SetEmissionScoreLightsEnabled(false);
        SetEmissionSkinLightsEnabled(false);
        SetEmissionPepperLightsEnabled(false);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
        base.OnDestroyed();
    }

    private static void Switch(ParticleSystem system, bool state)
    {
        system.Emission.Enabled = state;
        if (state)
        {
            system.Play();
        }
    }

    private ParticleSystem? ChildSystem(string name) => Transform.Find(name)?.SceneObject.GetComponent<ParticleSystem>();

    private IEnumerator PlayRoutine(float duration)
    {
        SetEmissionEnabled(true);
        yield return new WaitRealSeconds(duration);
        SetEmissionEnabled(false);
    }

    private IEnumerator PlayLightsRoutine(float duration)
    {
        SetEmissionLightsEnabled(true);
        yield return new WaitRealSeconds(duration);
        SetEmissionLightsEnabled(false);
    }

    private IEnumerator PlayPepperLightsRoutine(float duration)
    {
        SetEmissionPepperLightsEnabled(true);
        yield return new WaitRealSeconds(duration);
        World.Current.FindFirst<IFreePepperDisplay>()?.HideChilly();
        SetEmissionPepperLightsEnabled(false);
    }
}
