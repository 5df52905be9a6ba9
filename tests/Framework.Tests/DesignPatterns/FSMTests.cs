/*
 * Tests a state machine component that keeps named states, switches between them and forwards
 * frame, physics and contact callbacks to the current one. The constructor puts the machine and a
 * Walker on one object and two states on child objects; a test calls Initialize, which registers
 * the states and makes the Walker their owner, and then SetState. Journal states write each hook
 * as "Name.Hook" into a shared list, so a whole sequence is compared as one string. Host moves
 * time on in frames of 0.1 s.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Framework.DesignPatterns;
using TestSupport;
using Xunit;

namespace Framework.Tests.DesignPatterns;

public class FSMTests : HostedTest
{
    private readonly List<string> _journal = new();
    private readonly SceneObject _owner;
    private readonly FSM _fsm;
    private readonly Walker _walker;

    public FSMTests()
    {
        _owner = new SceneObject("Zombie");
        _fsm = _owner.AddComponent<FSM>();
        _walker = _owner.AddComponent<Walker>();
        // Walk is created before Hit, and the registration order checked later follows from that.
        Walk = AddState<JournalState>("Walk");
        Hit = AddState<JournalState>("Hit");
        // Per-frame hooks are journalled only where a test asks for them.
        Walk.journalSteps = false;
        Hit.journalSteps = false;
    }

    private JournalState Walk { get; }

    private JournalState Hit { get; }

    /// <summary>
    /// Has no behaviour of its own. It serves as an owner whose type differs from FSM, so that
    /// asking for the wrong type can be tested.
    /// </summary>
    public sealed class Walker : Component
    {
    }

    /// <summary>A state that writes every hook it hears into the test's journal.</summary>
    public class JournalState : StateBase
    {
        /// <summary>
        /// Has to be assigned before the first hook is heard, or Note fails on null. AddState does
        /// so right after creation; a state made without it must not be entered.
        /// </summary>
        public List<string> journal = null!;
        public bool journalSteps = true;
        /// <summary>
        /// Lets a test check that the very object it sent has arrived, not only that the hook ran.
        /// </summary>
        public object? lastContact;

        /// <summary>
        /// Name is that of the state's object, so entering the state on the object Walk gives
        /// "Walk.Enter".
        /// </summary>
        private void Note(string hook) => journal.Add(Name + "." + hook);

        private void Contact(string hook, object argument)
        {
            lastContact = argument;
            Note(hook);
        }

        protected override void StateEnter() => Note("Enter");

        protected override void StateExit() => Note("Exit");

        /// <summary>
        /// This and the two other step hooks stay silent when journalSteps is off, so tests that
        /// let frames pass can still compare only enters and exits.
        /// </summary>
        protected override void StateUpdate()
        {
            if (journalSteps)
            {
                Note("Update");
            }
        }

        protected override void StatePhysicsUpdate()
        {
            if (journalSteps)
            {
                Note("PhysicsUpdate");
            }
        }

        protected override void StatePostUpdate()
        {
            if (journalSteps)
            {
                Note("PostUpdate");
            }
        }

        /// <summary>
        /// Each contact hook passes its own name, so a callback forwarded to the wrong hook shows
        /// in the journal.
        /// </summary>
        protected override void StateCollisionEnter(Collision collision) => Contact("CollisionEnter", collision);

        protected override void StateCollisionStay(Collision collision) => Contact("CollisionStay", collision);

        protected override void StateCollisionExit(Collision collision) => Contact("CollisionExit", collision);

        protected override void StateTriggerEnter(Collider collider) => Contact("TriggerEnter", collider);

        protected override void StateTriggerStay(Collider collider) => Contact("TriggerStay", collider);

        protected override void StateTriggerExit(Collider collider) => Contact("TriggerExit", collider);

        protected override void StateCollisionEnter2D(Collision2D collision) => Contact("CollisionEnter2D", collision);

        protected override void StateCollisionStay2D(Collision2D collision) => Contact("CollisionStay2D", collision);

        protected override void StateCollisionExit2D(Collision2D collision) => Contact("CollisionExit2D", collision);

        protected override void StateTriggerEnter2D(Collider2D collider) => Contact("TriggerEnter2D", collider);

        protected override void StateTriggerStay2D(Collider2D collider) => Contact("TriggerStay2D", collider);

        protected override void StateTriggerExit2D(Collider2D collider) => Contact("TriggerExit2D", collider);

        protected override void StateControllerColliderHit(ControllerColliderHit hit) => Contact("ControllerColliderHit", hit);
    }

    /// <summary>Switches on from its own enter hook, as the zombie's states do.</summary>
    public sealed class BouncingState : JournalState
    {
        /// <summary>
        /// Calls SetState again before the outer SetState has returned, so this state's exit and
        /// Walk's enter both run inside its own enter hook.
        /// </summary>
        protected override void StateEnter()
        {
            // Comes first so that Bounce.Enter is noted before the nested switch adds Bounce.Exit
            // and Walk.Enter.
            base.StateEnter();
            // The machine is reached through the owner, because the Walker and the FSM sit on the
            // same object.
            GetOwner<Walker>()!.SceneObject.GetComponent<FSM>()!.SetState("Walk");
        }
    }

    public sealed class TypedState : StateBaseGeneric<Walker>
    {
        /// <summary>
        /// Makes the inherited typed owner visible to the test, which compares it with what
        /// GetOwner returns.
        /// </summary>
        public Walker? Typed => owner;
    }

    /// <summary>
    /// Creates the state on a new object below the given parent, or below the machine's object if
    /// there is none. The object's name matters, since Initialize registers the state under it.
    /// </summary>
    private T AddState<T>(string name, SceneObject? parent = null) where T : JournalState, new()
    {
        var state = new SceneObject(name, (parent ?? _owner).Transform).AddComponent<T>();
        state.journal = _journal;
        return state;
    }

    private string Journal() => string.Join(",", _journal);

    [Fact]
    public void Initialize_registers_active_states_by_object_name_and_gives_every_state_the_owner()
    {
        var added = new SceneObject("Elsewhere").AddComponent<JournalState>();
        // Registered by hand, from outside the machine's objects and under a name that differs
        // from its object's. Initialize must keep the entry and still set its owner.
        _fsm.AddState("Attack", added);
        var inactive = AddState<JournalState>("Death");
        inactive.SceneObject.SetActive(false);
        var nested = AddState<JournalState>("Scream", Walk.SceneObject);

        _fsm.Initialize(_walker);

        // Attack was there first. The children follow depth first, so Scream, nested under Walk,
        // comes before Hit although it was created later. Death is inactive and is left out.
        Assert.Equal(new[] { "Attack", "Walk", "Scream", "Hit" }, _fsm.States.Keys);
        Assert.Same(nested, _fsm.GetState("Scream"));
        Assert.Same(_walker, added.GetOwner<Walker>());
        Assert.Same(_walker, Hit.GetOwner<Component>());
        Assert.Null(inactive.GetOwner<Walker>());
        // A set owner of another type throws, whereas the inactive state above, which was given no
        // owner, answers null.
        Assert.Throws<InvalidCastException>(() => Walk.GetOwner<FSM>());
        Assert.Null(_fsm.CurrentState);
    }

    [Fact]
    public void Two_state_objects_of_the_same_name_leave_the_later_one_registered()
    {
        // With two children called Walk, Initialize lets the later one overwrite the entry and
        // does not throw, so the count stays at 2.
        var later = AddState<JournalState>("Walk");

        _fsm.Initialize(_walker);

        Assert.Same(later, _fsm.GetState("Walk"));
        Assert.Equal(2, _fsm.States.Count);
    }

    [Fact]
    public void Registry_operations_raise_on_programming_errors_and_clear_keeps_the_current_state()
    {
        _fsm.Initialize(_walker);
        _fsm.SetState("Walk");

        // AddState refuses a name that is taken, while ReplaceState below overwrites it.
        Assert.Throws<ArgumentException>(() => _fsm.AddState("Walk", Hit));
        Assert.Throws<KeyNotFoundException>(() => _fsm.GetState("Run"));
        _fsm.ReplaceState("Walk", Hit);
        Assert.Same(Hit, _fsm.GetState("Walk"));

        _fsm.Clear();

        Assert.Empty(_fsm.States);
        // The current state is held apart from the registry: it is still the original Walk,
        // although the name was given to Hit and the registry was then emptied.
        Assert.Same(Walk, _fsm.CurrentState);
    }

    [Fact]
    public void Switching_exits_the_old_state_then_enters_the_new_one_and_stamps_the_times()
    {
        _fsm.Initialize(_walker);
        // Three frames of 0.1 s put the clock at 0.3 when Walk is entered; the two frames after
        // that make it 0.5 for Walk's exit and Hit's enter.
        Host.Step(3);
        _fsm.SetState("Walk");
        Host.Step(2);

        _fsm.SetState("Hit");

        Assert.Equal("Walk.Enter,Walk.Exit,Hit.Enter", Journal());
        Assert.Same(Hit, _fsm.CurrentState);
        Assert.Same(Walk, _fsm.PreviousState);
        Assert.Equal(0.3f, Walk.LastEnterTime, 1e-5f);
        Assert.Equal(0.5f, Walk.LastExitTime, 1e-5f);
        Assert.Equal(0.5f, Hit.LastEnterTime, 1e-5f);
        // No frame has passed since the switch, so nothing has been added yet.
        Assert.Equal(0f, Hit.StateTime);
    }

    /// <summary>
    /// An empty or null name sends the machine to idle without an error, while an unknown name logs
    /// one. "walk" counts as unknown because names are case-sensitive. In all four cases Walk is
    /// exited and becomes the previous state.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Run", true)]
    [InlineData("walk", true)]
    public void Switching_to_an_empty_or_unknown_name_exits_and_leaves_the_machine_idle(string? name, bool logsError)
    {
        _fsm.Initialize(_walker);
        _fsm.SetState("Walk");

        _fsm.SetState(name);

        Assert.Equal("Walk.Enter,Walk.Exit", Journal());
        Assert.Null(_fsm.CurrentState);
        Assert.Same(Walk, _fsm.PreviousState);
        var errors = TakeErrors();
        if (logsError)
        {
            Assert.Single(errors);
            Assert.Contains("'" + name + "'", errors[0].Message, StringComparison.Ordinal);
            Assert.Contains("'Zombie'", errors[0].Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(errors);
        }
    }

    [Fact]
    public void The_error_for_an_unknown_state_names_the_machine_by_its_object_path()
    {
        // A second machine on a child object. Initialize is not called on it, so it has no states
        // and "Run" is unknown.
        var child = new SceneObject("Body", _owner.Transform).AddComponent<FSM>();

        child.SetState("Run");

        var errors = TakeErrors();
        Assert.Single(errors);
        Assert.Contains("Zombie/Body", errors[0].Message, StringComparison.Ordinal);
        Assert.Contains("Run", errors[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Switching_to_the_current_state_exits_and_reenters_it_with_the_time_restarted()
    {
        _fsm.Initialize(_walker);
        _fsm.SetState("Walk");
        Host.Step(3);
        Assert.True(Walk.StateTime > 0f);

        // Naming the current state is not ignored: it is exited and entered again, and so becomes
        // its own previous state.
        _fsm.SetState("Walk");

        Assert.Equal("Walk.Enter,Walk.Exit,Walk.Enter", Journal());
        Assert.Equal(0f, Walk.StateTime);
        Assert.Same(Walk, _fsm.PreviousState);
    }

    [Fact]
    public void A_switch_from_inside_an_enter_hook_runs_to_completion_and_has_the_last_word()
    {
        var bouncer = AddState<BouncingState>("Bounce");
        _fsm.Initialize(_walker);

        // The nested switch finishes first, so the outer call must not set the current state after
        // the enter hook returns; that would put Bounce back over Walk.
        _fsm.SetState("Bounce");

        Assert.Equal("Bounce.Enter,Bounce.Exit,Walk.Enter", Journal());
        Assert.Same(Walk, _fsm.CurrentState);
        Assert.Same(bouncer, _fsm.PreviousState);
    }

    [Fact]
    public void A_delayed_switch_happens_after_the_delay_in_scaled_time()
    {
        _fsm.Initialize(_walker);
        _fsm.SetState("Walk");
        // At half speed a frame of 0.1 s adds 0.05 s of scaled time. The delay of 1 s therefore
        // takes 20 frames: 19 reach 0.95 s, and the next one reaches 1 s.
        Time.Scale = 0.5f;

        _fsm.SetStateWithDelay("Hit", 1f);
        Host.Step(19);
        Assert.Same(Walk, _fsm.CurrentState);
        Host.Step(1);

        Assert.Same(Hit, _fsm.CurrentState);
    }

    [Fact]
    public void An_immediate_switch_cancels_a_pending_delayed_one()
    {
        _fsm.Initialize(_walker);
        _fsm.SetState("Walk");

        _fsm.SetStateWithDelay("Hit", 1f);
        Host.Step(5);
        // Comes after 0.5 s of the 1 s delay. The switch names the state that is already current
        // and still cancels the pending one; the 2 s that follow go well past the time it was due.
        _fsm.SetState("Walk");
        Host.RunFor(2f);

        Assert.Same(Walk, _fsm.CurrentState);
        Assert.DoesNotContain("Hit.Enter", _journal);
    }

    [Fact]
    public void A_delayed_switch_on_an_inactive_machine_does_nothing()
    {
        _fsm.Initialize(_walker);
        _owner.SetActive(false);

        // A request made while the machine is inactive is dropped, not postponed: running 1 s
        // after activation, twice the delay, still switches nothing.
        _fsm.SetStateWithDelay("Hit", 0.5f);
        _owner.SetActive(true);
        Host.RunFor(1f);

        Assert.Null(_fsm.CurrentState);
        Assert.Empty(_journal);
    }

    /// <summary>
    /// One check wants the whole name, the other any part of it, and both are case-sensitive. The
    /// empty probe is part of any string but not equal to "Walk"; "Walker" is longer than the name,
    /// so it fails both.
    /// </summary>
    [Theory]
    [InlineData("Walk", true, true)]
    [InlineData("Wal", false, true)]
    [InlineData("alk", false, true)]
    [InlineData("a", false, true)]
    [InlineData("", false, true)]
    [InlineData("walk", false, false)]
    [InlineData("Walker", false, false)]
    public void Name_checks_compare_the_current_state_object_name_ordinally(string probe, bool isIt, bool contains)
    {
        _fsm.Initialize(_walker);
        // With no current state both checks answer false, even for the empty probe, which passes
        // the second one later.
        Assert.False(_fsm.CurrentStateIs(probe));
        Assert.False(_fsm.CurrentStateContains(probe));

        _fsm.SetState("Walk");

        Assert.Equal(isIt, _fsm.CurrentStateIs(probe));
        Assert.Equal(contains, _fsm.CurrentStateContains(probe));
    }

    [Fact]
    public void Frame_physics_and_after_update_steps_reach_only_the_current_state_and_add_to_its_time()
    {
        // Half a frame of 0.1 s, so each frame holds two physics steps.
        Time.FixedDelta = 0.05f;
        _fsm.Initialize(_walker);
        Walk.journalSteps = true;
        Hit.journalSteps = true;
        _fsm.SetState("Walk");
        Host.Step();
        // Drops the enter and the first frame, so the journal holds exactly one frame: both
        // physics steps, then the update, then the after-update pass. The time of the first frame
        // still counts below.
        _journal.Clear();

        Host.Step();

        Assert.Equal("Walk.PhysicsUpdate,Walk.PhysicsUpdate,Walk.Update,Walk.PostUpdate", Journal());
        // Two frames of 0.1 s, each with two physics steps of 0.05 s and the after-update pass.
        Assert.Equal(2 * (0.1f + 0.05f + 0.05f + 0.1f), Walk.StateTime, 1e-5f);
        Assert.Equal(0f, Hit.StateTime);
    }

    [Theory]
    [InlineData("OnCollisionEnter", "CollisionEnter")]
    [InlineData("OnCollisionStay", "CollisionStay")]
    [InlineData("OnCollisionExit", "CollisionExit")]
    [InlineData("OnTriggerEnter", "TriggerEnter")]
    [InlineData("OnTriggerStay", "TriggerStay")]
    [InlineData("OnTriggerExit", "TriggerExit")]
    [InlineData("OnCollisionEnter2D", "CollisionEnter2D")]
    [InlineData("OnCollisionStay2D", "CollisionStay2D")]
    [InlineData("OnCollisionExit2D", "CollisionExit2D")]
    [InlineData("OnTriggerEnter2D", "TriggerEnter2D")]
    [InlineData("OnTriggerStay2D", "TriggerStay2D")]
    [InlineData("OnTriggerExit2D", "TriggerExit2D")]
    [InlineData("OnControllerColliderHit", "ControllerColliderHit")]
    public void Contact_callbacks_reach_the_matching_hook_of_the_current_state_only(string callback, string hook)
    {
        _fsm.Initialize(_walker);
        var argument = ContactArgument(callback);

        _owner.SendMessage(callback, argument);
        // The first message goes out while the machine is idle and must reach no state, not even a
        // registered one.
        Assert.Empty(_journal);

        _fsm.SetState("Walk");
        _owner.SendMessage(callback, argument);

        Assert.Equal("Walk.Enter,Walk." + hook, Journal());
        Assert.Same(argument, Walk.lastContact);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void While_idle_or_after_the_current_state_is_destroyed_nothing_is_forwarded()
    {
        _fsm.Initialize(_walker);
        // Switched on so that silence means nothing was forwarded, not that the state kept quiet.
        Walk.journalSteps = true;
        Host.Step(2);
        Assert.Empty(_journal);

        _fsm.SetState("Walk");
        World.DestroyImmediate(Walk.SceneObject);
        // Removes Walk.Enter and anything noted during the destruction, leaving only what is
        // forwarded afterwards.
        _journal.Clear();
        Host.Step(2);
        _owner.SendMessage("OnTriggerEnter", ContactArgument("OnTriggerEnter"));

        Assert.Empty(_journal);
        // Destroying the state does not make the machine idle: it still answers to the name,
        // although it forwards nothing.
        Assert.True(_fsm.CurrentStateIs("Walk"));
    }

    [Fact]
    public void The_typed_state_keeps_its_owner_typed_however_it_is_set()
    {
        var typed = new SceneObject("Typed", _owner.Transform).AddComponent<TypedState>();

        _fsm.Initialize(_walker);
        Assert.Same(_walker, typed.Typed);
        Assert.Same(_walker, typed.GetOwner<Walker>());

        var other = new SceneObject("Other").AddComponent<Walker>();
        typed.SetOwner(other);
        Assert.Same(other, typed.Typed);
        // Passed as a plain Component, so the mismatch shows only at run time. It must be raised
        // when the owner is set, not later when it is read.
        Assert.Throws<InvalidCastException>(() => typed.SetOwner((Component)_fsm));
    }

    /// <summary>
    /// Makes an argument of the type the named callback takes. The 2D names are sorted out first,
    /// because "OnCollisionEnter2D" also contains "Collision" and would otherwise get a 3D record.
    /// </summary>
    private object ContactArgument(string callback)
    {
        if (callback.EndsWith("2D", StringComparison.Ordinal))
        {
            return callback.Contains("Collision", StringComparison.Ordinal) ? new Collision2D() : new Collider2D();
        }
        if (callback == "OnControllerColliderHit")
        {
            return new ControllerColliderHit();
        }
        if (callback.Contains("Collision", StringComparison.Ordinal))
        {
            // Contact records are made by the physics world; a blank one stands in for a real contact here.
            return RuntimeHelpers.GetUninitializedObject(typeof(Collision));
        }
        // Only the 3D trigger callbacks are left. They take a collider, so a real one is made on
        // an object of its own, apart from the machine.
        return new SceneObject("Other").AddComponent<SphereCollider>();
    }
}
