/*
 * Exercises Animator through the frame loop: the tests build scene objects, clips and a
 * controller, set parameters, advance frames with Host.Step, then read the current state or the
 * values written to an AnimatedProbe. LidPanel and Feedback build the set-ups that several tests
 * share; the other tests make their own rigs. Order matters, because a changed parameter moves the
 * animator only at the next Step, and a state entered by a transition shows its start value in
 * that frame. Expected numbers therefore count the frames after entry: four of them make 0.5 s.
 */
using System;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using TestSupport;
using Xunit;

namespace Engine.Tests.Animation;

public class AnimatorTests : HostedTest
{
    // 1/8 s frames keep play-head sums exact.
    private const float Dt = 0.125f;

    /// <summary>
    /// The base class takes the frame length, so at speed 1 Host.Step(8) plays one second and
    /// Host.Step(4) half a second.
    /// </summary>
    public AnimatorTests() : base(Dt)
    {
    }

    /// <summary>A panel with a lid child: "Closed" holds the lid's value at 0, "Open" tweens it 0 → 1 over 1 s.</summary>
    private static (Animator Animator, AnimatedProbe Lid) LidPanel()
    {
        var panel = new SceneObject("Panel");
        // The lid is a child of the object that carries the Animator, and the clips find it by its
        // path from there, "Lid". Renaming it breaks the binding.
        var lid = new SceneObject("Lid", panel.Transform).AddComponent<AnimatedProbe>();
        var closedClip = new PropertyClip("LidClosed");
        // Constant takes a start time, an end time and a value, while Linear takes time and value
        // of the first key and then of the last. This clip is 0.5 s long and the next one 1 s.
        closedClip.AddFloat<AnimatedProbe>("Lid", "Value", AnimationCurve.Constant(0f, 0.5f, 0f));
        var openClip = new PropertyClip("LidOpen");
        openClip.AddFloat<AnimatedProbe>("Lid", "Value", AnimationCurve.Linear(0f, 0f, 1f, 1f));

        var controller = new AnimatorController("Lid");
        controller.AddBool("Opened");
        // The state added first is the one the animator starts in. Tests rely on that when they
        // expect "Closed" after one Step or after a reset.
        var closed = controller.AddState("Closed", closedClip);
        var open = controller.AddState("Open", openClip);
        // The two conditions are opposites, so the bool alone decides the state. A test that wants
        // to stay in Open must keep "Opened" true, or the next update leaves for Closed.
        closed.AddTransition(open).When("Opened");
        open.AddTransition(closed).WhenNot("Opened");

        var animator = panel.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, lid);
    }

    /// <summary>"Idle" → "Pop" on the trigger "go"; "Pop" (0.5 s, an event "Popped" at its start) returns at its end.</summary>
    private static (Animator Animator, AnimatedProbe Probe) Feedback()
    {
        var root = new SceneObject("Feedback");
        var probe = root.AddComponent<AnimatedProbe>();
        var pop = new PropertyClip("Pop");
        pop.AddFloat<AnimatedProbe>("", "Value", AnimationCurve.Linear(0f, 1f, 0.5f, 2f));
        // The probe records the event's argument, so this one shows up in Received as "Popped".
        pop.AddEvent(0f, "Say", "Popped");

        var controller = new AnimatorController("Feedback");
        controller.AddTrigger("go");
        // Idle has no clip and so writes nothing: whatever Pop wrote last stays on the probe.
        var idle = controller.AddState("Idle");
        var popState = controller.AddState("Pop", pop);
        idle.AddTransition(popState).When("go");
        // Exit time counts in clip lengths, not seconds: 1 is the end of the 0.5 s clip, four
        // frames after Pop is entered.
        popState.AddTransition(idle).AtExitTime(1f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, probe);
    }

    /// <summary>
    /// Follows one lid through opening, holding and closing. Normalized time keeps growing after
    /// the clip has ended, while the value stays on the last key.
    /// </summary>
    [Fact]
    public void A_bool_switches_between_states_and_each_state_drives_the_child()
    {
        var (animator, lid) = LidPanel();
        // Starts from a value that neither clip holds, so the 0 read after the Step must have been
        // written by Closed.
        lid.Value = 7f;
        Host.Step();
        Assert.True(animator.IsInState("Closed"));
        Assert.Equal(0f, lid.Value);

        animator.SetBool("Opened", true);
        Assert.True(animator.GetBool("Opened"));
        Host.Step();
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(0f, lid.Value); // entered this frame, at its start

        Host.Step(4);
        Assert.Equal(0.5f, lid.Value, 1e-6f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo().NormalizedTime, 1e-6f);
        // Twelve frames after entry make 1.5 s, so normalized time is 1.5 although the curve ended
        // at 1.
        Host.Step(8);
        Assert.Equal(1f, lid.Value); // the last frame holds
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo().NormalizedTime, 1e-6f);

        animator.SetBool("Opened", false);
        Host.Step();
        Assert.True(animator.IsInState("Closed"));
        Assert.Equal(0f, lid.Value);
    }

    /// <summary>
    /// A trigger is a bool that the transition using it clears, so GetBool reads false once Pop has
    /// been entered.
    /// </summary>
    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var (animator, probe) = Feedback();
        Host.Step();
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("go");
        Host.Step();
        Assert.True(animator.IsInState("Pop"));
        Assert.False(animator.GetBool("go"));

        Host.Step(20); // the pop plays out (0.5 s) and returns; without the trigger it stays in Idle
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(new[] { "Popped" }, probe.Received);
        // Three frames after entry the curve stands at 1.75, and the fourth frame already leaves
        // Pop. Reading 2 therefore shows that the end value is written in the frame that takes the
        // exit.
        Assert.Equal(2f, probe.Value); // values a state does not animate are left as they are

        animator.SetTrigger("go");
        Host.Step(20);
        // A second entry plays the start event again: the list grows by exactly one.
        Assert.Equal(new[] { "Popped", "Popped" }, probe.Received);
    }

    /// <summary>
    /// A trigger stays set until a transition uses it or ResetTrigger clears it. Updates that do
    /// not test it leave it alone.
    /// </summary>
    [Fact]
    public void A_reset_trigger_does_not_fire_and_an_unused_trigger_waits()
    {
        var (animator, _) = Feedback();
        Host.Step();
        animator.SetTrigger("go");
        animator.ResetTrigger("go");
        Host.Step(3);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("go");
        Host.Step();
        animator.SetTrigger("go"); // set during Pop: nothing there tests it
        Host.Step(4);              // Pop ends and Idle takes the waiting trigger at once
        Assert.True(animator.IsInState("Idle"));
        // The return to Idle and the next entry into Pop fall in separate frames, so one more Step
        // is needed before Pop is current again.
        Host.Step();
        Assert.True(animator.IsInState("Pop"));
    }

    /// <summary>
    /// Fades from A to B over 1 s, which is eight frames. Both clips animate Value, but only B
    /// animates Offset, so Offset has to blend from what the object held before.
    /// </summary>
    [Fact]
    public void A_cross_fade_blends_linearly_and_values_only_one_side_animates_start_from_where_they_stood()
    {
        var root = new SceneObject("Fader");
        var probe = root.AddComponent<AnimatedProbe>();
        // A non-zero start separates a blend from the held value from a blend from zero: halfway
        // to 4 the first gives 3, the second would give 2.
        probe.Offset = new Vector3(2f, 0f, 0f);
        var a = new PropertyClip("A");
        a.AddFloat<AnimatedProbe>("", "Value", AnimationCurve.Constant(0f, 1f, 0f));
        var b = new PropertyClip("B");
        b.AddFloat<AnimatedProbe>("", "Value", AnimationCurve.Constant(0f, 1f, 10f));
        b.AddVector3<AnimatedProbe>("", "Offset", AnimationCurve.Constant(0f, 1f, 4f), null, null);
        var controller = new AnimatorController();
        controller.AddBool("b");
        var sa = controller.AddState("A", a);
        var sb = controller.AddState("B", b);
        // Over gives the fade time in seconds. The weight then grows by 0.125 a frame.
        sa.AddTransition(sb).When("b").Over(1f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        Host.Step();
        animator.SetBool("b", true);
        Host.Step(); // the fade starts at weight 0
        Assert.True(animator.IsInTransition);
        Assert.Equal(0f, probe.Value);

        // Weight is 4 × 0.125 = 0.5, so Value is halfway from 0 to 10 and Offset.X halfway from 2
        // to 4. A remains the current state until the fade is done, and B is reported as the next
        // one.
        Host.Step(4);
        Assert.True(animator.IsInTransition);
        Assert.True(animator.IsInState("A"));
        Assert.True(animator.GetNextAnimatorStateInfo().IsName("B"));
        Assert.Equal(5f, probe.Value, 1e-5f);
        Assert.Equal(new Vector3(3f, 0f, 0f), probe.Offset);

        // The eighth frame after the start brings the weight to 1, which ends the transition and
        // makes B current within that same Step.
        Host.Step(4);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.IsInState("B"));
        Assert.Equal(10f, probe.Value);
        Assert.Equal(new Vector3(4f, 0f, 0f), probe.Offset);
    }

    /// <summary>
    /// Open is entered at 0, then four frames run with the time scale at 0. Unscaled time still
    /// adds 4 × 0.125 = 0.5, and normal time adds nothing.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    public void Unscaled_mode_keeps_playing_while_the_game_is_frozen(AnimatorUpdateMode mode, float expected)
    {
        var (animator, lid) = LidPanel();
        animator.UpdateMode = mode;
        animator.SetBool("Opened", true);
        Host.Step();
        Time.Scale = 0f;
        Host.Step(4);
        Assert.Equal(expected, lid.Value, 1e-6f);
        Assert.True(animator.IsInState("Open")); // transitions are taken on a frozen clock too
    }

    /// <summary>
    /// The starting state advances in its first frame, so 24 frames put the play head at exactly 3
    /// s. On a loop, an event at 0 fires for the passes that begin at 0, 1 and 2. The pass that
    /// would begin at 3 is not counted, which is why 3 is expected and not 4.
    /// </summary>
    [Theory]
    // 3 s of play from the state's start, with the event at 0.3 or 0.6 of a 1 s clip.
    [InlineData(true, 0.3f, 3)]
    [InlineData(true, 0.6f, 3)]
    [InlineData(true, 0f, 3)]
    [InlineData(false, 0.3f, 1)]
    [InlineData(false, 1f, 1)] // at the very end of a clip that holds
    public void An_event_fires_once_per_pass_of_the_play_head(bool loop, float time, int expected)
    {
        var root = new SceneObject("Blinker");
        var probe = root.AddComponent<AnimatedProbe>();
        var clip = new PropertyClip("Blink", 1f) { WrapMode = loop ? AnimationWrapMode.Loop : AnimationWrapMode.Once };
        clip.AddEvent(time, "Ping");
        var controller = new AnimatorController();
        // The state takes its Loop setting from the clip's wrap mode; nothing sets it on the state
        // here.
        Assert.Equal(loop, controller.AddState("Blink", clip).Loop);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        Host.Step(24);
        Assert.Equal(expected, probe.Received.Count);
        Assert.All(probe.Received, r => Assert.Equal("Ping", r));
    }

    /// <summary>
    /// "Open" is a state of the lid controller but not a parameter. Four calls with that name, by
    /// setter and by getter, give a single warning, and the getter falls back to false.
    /// </summary>
    [Fact]
    public void An_unknown_parameter_warns_once_per_name_and_does_nothing()
    {
        var (animator, lid) = LidPanel();
        Host.Step();
        Log.Clear();
        animator.SetBool("Open", true);
        animator.SetBool("Open", true);
        animator.SetTrigger("Open");
        Assert.False(animator.GetBool("Open"));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains(LogLevel.Warning, "\"Open\""));

        animator.SetFloat("Opened", 1f); // wrong type: also a warning, and the bool stays false
        animator.SetInteger("speed", 2);
        // The count was 1 before; the wrong type for "Opened" and the unknown "speed" add one
        // each, since neither name had been warned about.
        Assert.Equal(3, Log.Count(LogLevel.Warning));
        Host.Step();
        Assert.True(animator.IsInState("Closed"));
        Assert.Equal(0f, lid.Value);
    }

    /// <summary>
    /// Each row holds mode, type, value, threshold and whether the transition fires. The rows with
    /// equal floats pin Greater and Less as strict comparisons: 0.5 against 0.5 fires neither.
    /// </summary>
    public static TheoryData<AnimatorConditionMode, AnimatorParameterType, float, float, bool> Conditions => new()
    {
        { AnimatorConditionMode.Greater, AnimatorParameterType.Float, 0.6f, 0.5f, true },
        { AnimatorConditionMode.Greater, AnimatorParameterType.Float, 0.5f, 0.5f, false },
        { AnimatorConditionMode.Less, AnimatorParameterType.Float, 0.4f, 0.5f, true },
        { AnimatorConditionMode.Less, AnimatorParameterType.Float, 0.5f, 0.5f, false },
        { AnimatorConditionMode.Equals, AnimatorParameterType.Int, 3f, 3f, true },
        { AnimatorConditionMode.Equals, AnimatorParameterType.Int, 2f, 3f, false },
        { AnimatorConditionMode.NotEqual, AnimatorParameterType.Int, 2f, 3f, true },
        { AnimatorConditionMode.Greater, AnimatorParameterType.Int, 4f, 3f, true },
        { AnimatorConditionMode.IfNot, AnimatorParameterType.Bool, 0f, 0f, true },
        { AnimatorConditionMode.IfNot, AnimatorParameterType.Bool, 1f, 0f, false },
    };

    /// <summary>
    /// Values travel as floats whatever the type: the int rows are cast back, and for a bool
    /// anything but 0 means true.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public void Float_int_and_bool_conditions_compare_with_their_threshold(
        AnimatorConditionMode mode, AnimatorParameterType type, float value, float threshold, bool fires)
    {
        var controller = new AnimatorController();
        if (type == AnimatorParameterType.Float)
        {
            controller.AddFloat("p");
        }
        else if (type == AnimatorParameterType.Int)
        {
            controller.AddInteger("p");
        }
        else
        {
            // The default is true so that the row with value 0 proves something: IfNot can fire
            // there only if SetBool really replaced the default.
            controller.AddBool("p", defaultValue: true);
        }
        var from = controller.AddState("From");
        // "From" is added before "To", which makes it the starting state. The transition has no
        // exit time or duration, so a condition that holds is taken in the first Step.
        from.AddTransition(controller.AddState("To")).AddCondition(mode, "p", threshold);
        var animator = new SceneObject("A").AddComponent<Animator>();
        animator.Controller = controller;
        switch (type)
        {
            case AnimatorParameterType.Float:
                animator.SetFloat("p", value);
                Assert.Equal(value, animator.GetFloat("p"));
                break;
            case AnimatorParameterType.Int:
                animator.SetInteger("p", (int)value);
                Assert.Equal((int)value, animator.GetInteger("p"));
                break;
            default:
                animator.SetBool("p", value != 0f);
                break;
        }
        Host.Step();
        Assert.Equal(fires, animator.IsInState("To"));
    }

    /// <summary>
    /// On a loop, an exit time of 0.5 comes round once in each pass, at 0.5, 1.5 and so on. A
    /// condition that becomes true after the point has gone by waits for the next pass.
    /// </summary>
    [Fact]
    public void An_exit_time_below_one_on_a_loop_is_tested_as_the_play_head_passes_it()
    {
        var root = new SceneObject("Looper");
        var clip = new PropertyClip("Spin", 1f) { WrapMode = AnimationWrapMode.Loop };
        var controller = new AnimatorController();
        controller.AddBool("stop");
        var spin = controller.AddState("Spin", clip);
        spin.AddTransition(controller.AddState("Still")).When("stop").AtExitTime(0.5f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        Host.Step(6); // 0.75 of the first loop: past the exit point
        animator.SetBool("stop", true);
        Host.Step(5); // 1.375: not yet at 1.5
        Assert.True(animator.IsInState("Spin"));
        Host.Step();  // 1.5
        Assert.True(animator.IsInState("Still"));
    }

    /// <summary>
    /// With the bool set, both Idle's own transition to "Other" and the any-state one to "Hurt" may
    /// fire. Hurt must win even though Idle's was added first.
    /// </summary>
    [Fact]
    public void Any_state_transitions_come_first_and_do_not_restart_their_own_state()
    {
        var root = new SceneObject("Any");
        var probe = root.AddComponent<AnimatedProbe>();
        var hurt = new PropertyClip("Hurt");
        hurt.AddFloat<AnimatedProbe>("", "Value", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var controller = new AnimatorController();
        controller.AddBool("hurt");
        var idle = controller.AddState("Idle");
        var hurtState = controller.AddState("Hurt", hurt);
        idle.AddTransition(controller.AddState("Other")).When("hurt");
        controller.AddAnyStateTransition(hurtState).When("hurt");
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetBool("hurt", true);
        Host.Step();
        Assert.True(animator.IsInState("Hurt"));
        // If the any-state transition re-entered Hurt in each update, the clip would stay at its
        // start and Value at 0. Reaching 0.5 needs four undisturbed frames.
        Host.Step(4);
        Assert.Equal(0.5f, probe.Value, 1e-6f); // the bool still holds, but the state was not restarted
    }

    /// <summary>
    /// Without the keep flag, switching the object off and on resets both the state and the
    /// parameters. The asserts come before another Step, so the reset cannot wait for an update.
    /// </summary>
    [Fact]
    public void Deactivation_returns_to_the_default_state_unless_told_to_keep_it()
    {
        var (animator, _) = LidPanel();
        animator.SetBool("Opened", true);
        Host.Step();
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.True(animator.IsInState("Closed"));
        Assert.False(animator.GetBool("Opened"));

        animator.KeepStateOnDisable = true;
        animator.SetBool("Opened", true);
        Host.Step();
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.True(animator.IsInState("Open"));
        Assert.True(animator.GetBool("Opened"));
    }

    /// <summary>
    /// The flag is set first because the final assert needs state and play head to survive the
    /// disabling.
    /// </summary>
    [Fact]
    public void A_disabled_animator_does_not_advance()
    {
        var (animator, lid) = LidPanel();
        animator.KeepStateOnDisable = true;
        animator.SetBool("Opened", true);
        // The first frame enters Open at 0 and the next two bring the lid to 0.25. After the pause
        // one frame gives 0.375, so the four frames spent disabled are not caught up.
        Host.Step(3);
        float held = lid.Value;
        animator.Enabled = false;
        Host.Step(4);
        Assert.Equal(held, lid.Value);
        animator.Enabled = true;
        Host.Step();
        Assert.Equal(held + Dt, lid.Value, 1e-6f);
    }

    /// <summary>
    /// Play changes the state at once, without a Step, and its second argument sets where the clip
    /// starts.
    /// </summary>
    [Fact]
    public void Play_jumps_to_a_state_and_speed_scales_its_clip()
    {
        var (animator, lid) = LidPanel();
        animator.Play("Open", 0.25f);
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo().Length);
        animator.SetBool("Opened", true); // else Open leaves for Closed at once
        animator.Speed = 2f;
        // One frame at speed 2 adds 0.25 to the start of 0.25, which gives 0.5.
        Host.Step();
        Assert.Equal(0.5f, lid.Value, 1e-6f);

        Log.Clear();
        // An unknown state name logs a warning and leaves the current state in place.
        animator.Play("Ajar");
        Assert.True(animator.IsInState("Open"));
        Assert.True(Log.Contains(LogLevel.Warning, "\"Ajar\""));
    }

    /// <summary>
    /// The controller holds the shared states and transitions, while each Animator holds its own
    /// parameter values and play head. Setting "Opened" on the first must not open the second.
    /// </summary>
    [Fact]
    public void Two_animators_share_one_controller_with_their_own_parameters()
    {
        var (first, firstLid) = LidPanel();
        var second = new SceneObject("Second");
        var secondLid = new SceneObject("Lid", second.Transform).AddComponent<AnimatedProbe>();
        var animator = second.AddComponent<Animator>();
        animator.Controller = first.Controller;

        first.SetBool("Opened", true);
        Host.Step(5);
        Assert.True(first.IsInState("Open"));
        Assert.True(animator.IsInState("Closed"));
        Assert.Equal(0.5f, firstLid.Value, 1e-6f);
        Assert.Equal(0f, secondLid.Value);
    }

    /// <summary>
    /// Paths are resolved at the first update and the result is kept, including a failed search.
    /// Objects made later are driven only after Rebind, so the head stays at 0 for one Step and
    /// then reads 3.
    /// </summary>
    [Fact]
    public void Rebind_finds_targets_made_after_the_first_update()
    {
        var root = new SceneObject("Late");
        var clip = new PropertyClip("Grow");
        clip.AddFloat<AnimatedProbe>("Body/Head", "Value", AnimationCurve.Constant(0f, 1f, 3f));
        var controller = new AnimatorController();
        controller.AddState("Grow", clip);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        Log.Clear();
        Host.Step();
        Assert.True(Log.Contains(LogLevel.Warning, "Body/Head"));

        var body = new SceneObject("Body", root.Transform);
        var head = new SceneObject("Head", body.Transform).AddComponent<AnimatedProbe>();
        Host.Step();
        Assert.Equal(0f, head.Value);
        animator.Rebind();
        Host.Step();
        Assert.Equal(3f, head.Value);
    }

    /// <summary>
    /// The controller is extended while an animator already plays it. The trigger is set before the
    /// next update, so the animator must accept a parameter added after its own binding.
    /// </summary>
    [Fact]
    public void A_controller_changed_after_binding_is_picked_up_on_the_next_update()
    {
        var (animator, lid) = LidPanel();
        Host.Step();
        var controller = animator.Controller!;
        controller.AddTrigger("slam");
        var slam = new PropertyClip("Slam");
        slam.AddFloat<AnimatedProbe>("Lid", "Value", AnimationCurve.Constant(0f, 1f, -1f));
        controller.AddAnyStateTransition(controller.AddState("Slam", slam)).When("slam");

        animator.SetTrigger("slam");
        Host.Step();
        Assert.True(animator.IsInState("Slam"));
        Assert.Equal(-1f, lid.Value);
    }

    /// <summary>
    /// Covers float, Vector3, colour, quaternion, bool and setter tracks across the two clips, so
    /// an allocation in any of those write paths shows up in the total.
    /// </summary>
    [Fact]
    public void Playing_and_cross_fading_make_no_garbage_per_frame()
    {
        var root = new SceneObject("Busy");
        var child = new SceneObject("Child", root.Transform);
        child.AddComponent<AnimatedProbe>();
        var a = new PropertyClip("A") { WrapMode = AnimationWrapMode.Loop };
        a.AddFloat<AnimatedProbe>("Child", "Value", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        a.AddVector3<Transform>("Child", "LocalPosition", AnimationCurve.Linear(0f, 0f, 1f, 1f), null, AnimationCurve.EaseInOut(0f, 0f, 1f, 2f));
        a.AddColor<AnimatedProbe>("Child", "Tint", null, null, null, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        var b = new PropertyClip("B") { WrapMode = AnimationWrapMode.Loop };
        b.AddQuaternion<Transform>("Child", "LocalRotation", AnimationCurve.Constant(0f, 1f, 0f), AnimationCurve.Linear(0f, 0f, 1f, 0.7f),
            AnimationCurve.Constant(0f, 1f, 0f), AnimationCurve.Constant(0f, 1f, 0.7f));
        b.AddBool<AnimatedProbe>("Child", "Lit", AnimationCurve.Constant(0f, 1f, 1f));
        b.AddFloatSetter("Child", static (go, v) => go.Transform.LocalScale = new Vector3(v), AnimationCurve.Linear(0f, 1f, 1f, 2f));
        var controller = new AnimatorController();
        controller.AddBool("b");
        var sa = controller.AddState("A", a);
        var sb = controller.AddState("B", b);
        sa.AddTransition(sb).When("b").Over(0.5f);
        sb.AddTransition(sa).WhenNot("b").Over(0.5f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.KeepStateOnDisable = true;
        animator.SetBool("missing", true); // warned here, and never again
        // These frames get the one-time work out of the way before measuring. They play only A, so
        // the first entry into B and the first fade fall in the measured part and must not
        // allocate either.
        Host.Step(3);

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 8; i++)
        {
            // Flips the bool on each round: even rounds fade to B, odd ones back to A. A fade
            // starts in the first frame and needs four more, so six frames finish it and leave one
            // of plain play.
            animator.SetBool("b", i % 2 == 0);
            animator.SetBool("missing", true);
            Host.Step(6);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
