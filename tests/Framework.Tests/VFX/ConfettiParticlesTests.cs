/*
 * Tests a component that gathers the particle systems below its object and switches their emission
 * on and off through static calls on a current instance. The constructor builds a tree of seven
 * systems and adds the component last. Each test then makes a call, steps the host and reads the
 * emission flags back. Eight steps make one second, so the step counts place each check just
 * before or right at the end of a wait.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Framework.Tests.VFX;

// Frames of 1/8 s keep the real-time waits exact.
public sealed class ConfettiParticlesTests : HostedTest
{
    private const float Frame = 0.125f;

    private readonly SceneObject _root;
    private readonly ParticleSystem _confettiA;
    private readonly ParticleSystem _confettiB;
    private readonly ParticleSystem _lights;
    private readonly ParticleSystem _scoreLights;
    private readonly ParticleSystem _skinLights;
    private readonly ParticleSystem _pepperLights;
    private readonly ParticleSystem _last;
    private readonly ConfettiParticles _confetti;

    public ConfettiParticlesTests()
        : base(Frame)
    {
        // The static field outlives a single test, so it is cleared here to keep a set from an
        // earlier test from standing in for this one.
        ConfettiParticles.instance = null;
        _root = new SceneObject("Confetti");
        // The order of these calls is the sibling order that the gathering test expects. The
        // component has to come after them, because it collects the systems when it is created.
        _confettiA = System("Confetti A", _root.Transform);
        _confettiB = System("Confetti B", _confettiA.Transform); // nested: gathered depth first
        _lights = System("Lights", _root.Transform);
        _scoreLights = System("Score Lights", _root.Transform);
        _skinLights = System("Skin Lights", _root.Transform);
        _pepperLights = System("Pepper Lights", _root.Transform);
        _last = System("Streamers", _root.Transform);
        _confetti = _root.AddComponent<ConfettiParticles>();
    }

    /// <summary>
    /// At 16 particles a second a system emits two per frame, so a few frames are enough to see
    /// live ones. Emission.Enabled is left at its default, which is on.
    /// </summary>
    private static ParticleSystem System(string name, Transform parent)
    {
        var ps = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 16f;
        ps.Main.StartSpeed = 0f;
        return ps;
    }

    [Fact]
    public void Creation_gathers_the_subtree_in_hierarchy_order_becomes_the_instance_and_switches_every_group_off()
    {
        Assert.Same(_confetti, ConfettiParticles.instance);
        // Confetti B comes before Lights because a child is gathered right after its parent and
        // ahead of the parent's next sibling.
        Assert.Equal([_confettiA, _confettiB, _lights, _scoreLights, _skinLights, _pepperLights, _last], _confetti.particleSystems);
        Assert.Same(_lights, _confetti.lightSystem);
        Assert.Same(_scoreLights, _confetti.scoreLightSystem);
        Assert.Same(_skinLights, _confetti.skinLightSystem);
        Assert.Same(_pepperLights, _confetti.pepperLightSystem);
        // These systems started with emission on, as the untouched last one shows, so a false here
        // is the component's own doing.
        foreach (var ps in new[] { _confettiA, _confettiB, _lights, _scoreLights, _skinLights, _pepperLights })
        {
            Assert.False(ps.Emission.Enabled, ps.Name);
        }
        Assert.True(_last.Emission.Enabled); // the last of the set is never switched

        var second = new SceneObject("Second set");
        System("Lights", second.Transform);
        System("Score Lights", second.Transform);
        System("Skin Lights", second.Transform);
        System("Pepper Lights", second.Transform);
        var newer = second.AddComponent<ConfettiParticles>();
        Assert.Same(newer, ConfettiParticles.instance); // the last created wins
    }

    [Fact]
    public void Play_switches_every_system_but_the_last_on_for_its_real_time_duration_even_while_frozen()
    {
        // Each state is set opposite to what a wrong result would leave: the last system is off so
        // that switching it on would show, and Confetti A is stopped so that playing must come
        // from the call.
        _last.Emission.Enabled = false;
        _confettiA.Stop();
        Time.Scale = 0f;

        ConfettiParticles.Play(1f);

        Assert.True(_confettiA.Emission.Enabled);
        Assert.True(_confettiA.IsPlaying); // switching on also plays
        Assert.True(_lights.Emission.Enabled); // the light groups sit in the set too
        Assert.False(_last.Emission.Enabled);
        // Seven frames are 0.875 s, still inside the wait; the eighth reaches 1 s and ends it,
        // though the time scale is zero.
        Host.Step(7);
        Assert.True(_confettiB.Emission.Enabled);
        Host.Step(1);
        Assert.False(_confettiA.Emission.Enabled);
        Assert.False(_confettiB.Emission.Enabled);
        Assert.False(_pepperLights.Emission.Enabled);
    }

    [Fact]
    public void Switching_off_stops_new_particles_and_leaves_the_live_ones()
    {
        ConfettiParticles.PlayLights(0.5f);
        // Four frames make up the 0.5 s wait, long enough to emit particles that must outlive the
        // switch-off.
        Host.Step(4);

        Assert.False(_lights.Emission.Enabled);
        Assert.True(_lights.ParticleCount > 0);
        Assert.True(_lights.IsAlive);
    }

    [Fact]
    public void Overlapping_plays_end_with_the_earliest_wait()
    {
        ConfettiParticles.Play(1f);
        // The first wait ends at frame 8 and the second, begun at frame 4, would end at frame 12.
        // Emission is already off at frame 8, so a later play does not extend an earlier one.
        Host.Step(4);
        ConfettiParticles.Play(1f);

        Host.Step(4); // 1 s after the first call
        Assert.False(_confettiA.Emission.Enabled);
        Host.Step(4); // the second call's switch-off changes nothing more
        Assert.False(_confettiA.Emission.Enabled);
    }

    [Fact]
    public void A_set_of_one_system_switches_nothing()
    {
        // Added after the set was gathered, so its emission is still on. As the sole member it is
        // also the last one, which is left alone; the call with false is the one that would expose
        // a mistake, since Play asks for the state it already has.
        var only = System("Only", _root.Transform);
        _confetti.particleSystems = [only];

        ConfettiParticles.Play(1f);
        _confetti.SetEmissionEnabled(false);

        Assert.True(only.Emission.Enabled);
    }

    [Fact]
    public void An_empty_set_does_nothing()
    {
        _confetti.particleSystems = [];

        // True is passed because the constructor left Confetti A off, so any switching of the old
        // members would show.
        _confetti.SetEmissionEnabled(true);

        Assert.False(_confettiA.Emission.Enabled);
    }

    [Fact]
    public void Play_lights_switches_the_lights_group_alone()
    {
        ConfettiParticles.PlayLights(1f);

        Assert.True(_lights.Emission.Enabled);
        Assert.False(_confettiA.Emission.Enabled);
        Assert.False(_scoreLights.Emission.Enabled);
        Host.Step(8);
        Assert.False(_lights.Emission.Enabled);
    }

    [Fact]
    public void Pepper_lights_hide_the_free_pepper_before_switching_off()
    {
        // The probe sits on an object of its own outside the set's tree, so the call must find it
        // elsewhere in the world.
        var probe = new SceneObject("Free pepper").AddComponent<FreePepperDisplayProbe>();
        probe.pepperLights = _pepperLights;

        ConfettiParticles.PlayPepperLights(2f);
        Assert.True(_pepperLights.Emission.Enabled);
        // Fifteen frames are 1.875 s, one short of the 2 s wait, so nothing may be hidden yet.
        Host.Step(15);
        Assert.Equal(0, probe.hideCount);

        Host.Step();
        Assert.Equal(1, probe.hideCount);
        // Hiding and switching off fall in the same frame; the probe's note of the lights at the
        // time of the call is what proves their order.
        Assert.True(probe.lightsOnWhenHidden);
        Assert.False(_pepperLights.Emission.Enabled);
    }

    [Fact]
    public void Pepper_lights_without_a_free_pepper_display_still_switch_off()
    {
        ConfettiParticles.PlayPepperLights(0.5f);

        Host.Step(4);

        Assert.False(_pepperLights.Emission.Enabled);
    }

    [Fact]
    public void Score_and_skin_lights_switch_without_a_timer_and_blink_sets_the_skin_lights()
    {
        ConfettiParticles.PlayScoreLights();
        ConfettiParticles.PlaySkinLights();
        // Five seconds pass without a switch-off, so these groups stay on until they are told to
        // stop.
        Host.Step(40);
        Assert.True(_scoreLights.Emission.Enabled);
        Assert.True(_skinLights.Emission.Enabled);

        ConfettiParticles.StopScoreLights();
        ConfettiParticles.Blink(false);
        Assert.False(_scoreLights.Emission.Enabled);
        Assert.False(_skinLights.Emission.Enabled);
        ConfettiParticles.Blink(true);
        Assert.True(_skinLights.Emission.Enabled);
        ConfettiParticles.StopSkinLights();
        Assert.False(_skinLights.Emission.Enabled);
    }

    [Fact]
    public void Deactivating_the_set_cuts_a_timed_play_short_without_its_switch_off()
    {
        ConfettiParticles.Play(1f);
        Host.Step(4);

        // Only half of the wait has run when the set goes inactive. The eight frames after it
        // returns would be enough to finish a paused wait, so emission still being on shows that
        // the wait was dropped.
        _root.SetActive(false);
        Host.Step(2);
        _root.SetActive(true);
        Host.Step(8);

        Assert.True(_confettiA.Emission.Enabled);
    }

    [Fact]
    public void The_static_operations_act_on_the_instance_and_its_children_only()
    {
        // It has the same name as the set's own group but lies outside its tree, so a search of
        // the whole world by name could pick it by mistake.
        var stray = new SceneObject("Lights").AddComponent<ParticleSystem>();
        stray.Emission.Enabled = false;
        stray.Transform.Position = new Vector3(3f, 0f, 0f);

        ConfettiParticles.PlayLights(1f);

        Assert.False(stray.Emission.Enabled);
        Assert.True(_lights.Emission.Enabled);
    }
}
