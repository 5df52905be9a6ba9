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

    // A timed burst switches its group on now and off when its own wait ends, in real time (bursts play over a
    // frozen game); overlapping calls each switch it off at their own end, so the earliest one ends the effect.
    // The ends wait in lists the component keeps, so a burst allocates nothing; going inactive cuts them short.
    public static void Play(float duration) => instance!.Begin(instance._confettiEnds, duration, Group.Confetti);

    public static void PlayLights(float duration) => instance!.Begin(instance._lightsEnds, duration, Group.Lights);

    public static void PlayPepperLights(float duration) => instance!.Begin(instance._pepperLightsEnds, duration, Group.PepperLights);

    private enum Group
    {
        Confetti,
        Lights,
        PepperLights,
    }

    private readonly List<double> _confettiEnds = new(4);
    private readonly List<double> _lightsEnds = new(4);
    private readonly List<double> _pepperLightsEnds = new(4);

    private void Begin(List<double> ends, float duration, Group group)
    {
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            return;
        }
        SwitchGroup(group, true);
        ends.Add(World.Current.Clock.UnscaledNow + duration);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_confettiEnds.Count + _lightsEnds.Count + _pepperLightsEnds.Count == 0)
        {
            return;
        }
        double now = World.Current.Clock.UnscaledNow;
        EndDue(_confettiEnds, now, Group.Confetti);
        EndDue(_lightsEnds, now, Group.Lights);
        EndDue(_pepperLightsEnds, now, Group.PepperLights);
    }

    protected override void OnDeactivated()
    {
        _confettiEnds.Clear();
        _lightsEnds.Clear();
        _pepperLightsEnds.Clear();
        base.OnDeactivated();
    }

    private void EndDue(List<double> ends, double now, Group group)
    {
        for (int i = ends.Count - 1; i >= 0; i--)
        {
            if (now + 1e-5 >= ends[i])
            {
                ends.RemoveAt(i);
                SwitchGroup(group, false);
            }
        }
    }

    private void SwitchGroup(Group group, bool on)
    {
        switch (group)
        {
            case Group.Confetti:
                SetEmissionEnabled(on);
                break;
            case Group.Lights:
                SetEmissionLightsEnabled(on);
                break;
            default:
                if (!on)
                {
                    World.Current.FindFirst<IFreePepperDisplay>()?.HideChilly();
                }
                SetEmissionPepperLightsEnabled(on);
                break;
        }
    }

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
}
