/*
 * Tests the components that pass engine callbacks from the object they sit on to a separate target
 * object. Most tests put a relay on a "Hitbox" object, point its target at another object, raise a
 * callback there and read what arrived at the far end. Callbacks are raised in three ways: by name
 * through SendMessage, by calling the relay method directly, or by letting the physics step
 * produce a real contact. The nested Receiver and TriggerState components record arrivals, and
 * TakeErrors shows whether anything was logged along the way.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Physics;
using Framework.DesignPatterns;
using Framework.EventFunctionMessaging;
using Framework.EventRedirection;
using TestSupport;
using Xunit;

namespace Framework.Tests.EventFunctionMessaging;

public class MessageRelayTests : HostedTest
{
    /// <summary>Hears every message a relay can pass and notes its name and argument.</summary>
    public sealed class Receiver : Component
    {
        /// <summary>
        /// Entries stay in order of arrival, and callbacks without a parameter are stored with a
        /// null argument. The list remains readable after the component's object has been
        /// destroyed, which the destroyed-target test relies on.
        /// </summary>
        public readonly List<(string Name, object? Argument)> heard = new();

        protected override void OnCollisionEnter(Collision collision) => heard.Add(("OnCollisionEnter", collision));

        protected override void OnCollisionStay(Collision collision) => heard.Add(("OnCollisionStay", collision));

        protected override void OnCollisionExit(Collision collision) => heard.Add(("OnCollisionExit", collision));

        protected override void OnTriggerEnter(Collider other) => heard.Add(("OnTriggerEnter", other));

        protected override void OnTriggerStay(Collider other) => heard.Add(("OnTriggerStay", other));

        protected override void OnTriggerExit(Collider other) => heard.Add(("OnTriggerExit", other));

        /// <summary>
        /// From here on the handlers are private and override nothing, and no code in this class
        /// calls them. They can only be reached by name, so their names must match the callback
        /// strings in the theory rows exactly.
        /// </summary>
        private void OnCollisionEnter2D(Collision2D c) => heard.Add(("OnCollisionEnter2D", c));

        private void OnCollisionStay2D(Collision2D c) => heard.Add(("OnCollisionStay2D", c));

        private void OnCollisionExit2D(Collision2D c) => heard.Add(("OnCollisionExit2D", c));

        private void OnTriggerEnter2D(Collider2D c) => heard.Add(("OnTriggerEnter2D", c));

        private void OnTriggerStay2D(Collider2D c) => heard.Add(("OnTriggerStay2D", c));

        private void OnTriggerExit2D(Collider2D c) => heard.Add(("OnTriggerExit2D", c));

        private void OnBecameVisible() => heard.Add(("OnBecameVisible", null));

        private void OnBecameInvisible() => heard.Add(("OnBecameInvisible", null));

        private void OnPreCull() => heard.Add(("OnPreCull", null));

        private void OnPreRender() => heard.Add(("OnPreRender", null));

        private void OnPostRender() => heard.Add(("OnPostRender", null));

        private void OnRenderObject() => heard.Add(("OnRenderObject", null));
    }

    /// <summary>
    /// Each row pairs a relay type with one callback it must forward. A new callback needs a row
    /// here, a handler in Receiver and, if it takes a parameter, a matching branch in ArgumentFor.
    /// </summary>
    [Theory]
    [InlineData(typeof(PassCollisionMessages), "OnCollisionEnter")]
    [InlineData(typeof(PassCollisionMessages), "OnCollisionStay")]
    [InlineData(typeof(PassCollisionMessages), "OnCollisionExit")]
    [InlineData(typeof(PassTriggerMessages), "OnTriggerEnter")]
    [InlineData(typeof(PassTriggerMessages), "OnTriggerStay")]
    [InlineData(typeof(PassTriggerMessages), "OnTriggerExit")]
    [InlineData(typeof(PassCollision2DMessages), "OnCollisionEnter2D")]
    [InlineData(typeof(PassCollision2DMessages), "OnCollisionStay2D")]
    [InlineData(typeof(PassCollision2DMessages), "OnCollisionExit2D")]
    [InlineData(typeof(PassTrigger2DMessages), "OnTriggerEnter2D")]
    [InlineData(typeof(PassTrigger2DMessages), "OnTriggerStay2D")]
    [InlineData(typeof(PassTrigger2DMessages), "OnTriggerExit2D")]
    [InlineData(typeof(PassRendererMessages), "OnBecameVisible")]
    [InlineData(typeof(PassRendererMessages), "OnBecameInvisible")]
    [InlineData(typeof(PassRendererMessages), "OnPreCull")]
    [InlineData(typeof(PassRendererMessages), "OnPreRender")]
    [InlineData(typeof(PassRendererMessages), "OnPostRender")]
    [InlineData(typeof(PassRendererMessages), "OnRenderObject")]
    public void A_callback_on_the_relay_object_reaches_the_target_under_the_same_name(Type relayType, string callback)
    {
        // The receiver sits on a different object from the relay, so a message sent to the hitbox
        // can be heard only if the relay forwards it.
        var receiver = new SceneObject("Zombie").AddComponent<Receiver>();
        var relay = (MessageRelay)new SceneObject("Hitbox").AddComponent(relayType);
        relay.target = receiver.SceneObject;
        var argument = ArgumentFor(callback);

        relay.SceneObject.SendMessage(callback, argument);

        // Single fails on no delivery and also on a double one, so a relay that forwards the same
        // callback twice is caught.
        var heard = Assert.Single(receiver.heard);
        Assert.Equal(callback, heard.Name);
        // Compares references, so the relay has to hand over the very same object. For callbacks
        // without a parameter both sides are null.
        Assert.Same(argument, heard.Argument);
        Assert.Empty(TakeErrors());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_relay_without_a_usable_target_does_nothing(bool targetsItself)
    {
        var hitbox = new SceneObject("Hitbox");
        // The receiver shares the hitbox with the relay, so a relay that forwarded to its own
        // object would leave an entry in the list.
        var receiver = hitbox.AddComponent<Receiver>();
        var relay = hitbox.AddComponent<PassTrigger2DMessages>();
        relay.target = targetsItself ? hitbox : null;
        var other = new Collider2D();

        // Called directly because a SendMessage on the hitbox would also address the receiver
        // living there, and the list would fill without any relaying.
        relay.OnTriggerEnter2D(other);

        Assert.Empty(receiver.heard);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void A_relay_to_a_destroyed_target_does_nothing()
    {
        var receiver = new SceneObject("Zombie").AddComponent<Receiver>();
        var relay = new SceneObject("Hitbox").AddComponent<PassRendererMessages>();
        relay.target = receiver.SceneObject;
        // Destroyed at once, not at the end of a frame, so the relay still holds its reference to
        // a dead object when the callback comes.
        World.DestroyImmediate(receiver.SceneObject);

        relay.OnBecameVisible();

        Assert.Empty(receiver.heard);
    }

    [Fact]
    public void A_trigger_relay_feeds_the_target_state_machine()
    {
        var zombie = new SceneObject("Zombie");
        var fsm = zombie.AddComponent<FSM>();
        // The state is a child of the zombie named "Walk" and exists before Initialize runs.
        // SetState is then given that same name.
        var walk = new SceneObject("Walk", zombie.Transform).AddComponent<TriggerState>();
        fsm.Initialize(fsm);
        fsm.SetState("Walk");
        var relay = new SceneObject("Hitbox").AddComponent<PassTriggerMessages>();
        relay.target = zombie;
        var pepper = new SceneObject("Pepper").AddComponent<SphereCollider>();

        // The collider travels from the hitbox's relay to the zombie, whose state machine hands it
        // to the current state.
        relay.SceneObject.SendMessage("OnTriggerEnter", pepper);

        Assert.Same(pepper, walk.entered);
    }

    [Fact]
    public void A_real_trigger_contact_on_the_hitbox_reaches_the_target()
    {
        var receiver = new SceneObject("Zombie").AddComponent<Receiver>();
        var hitbox = new SceneObject("Hitbox");
        hitbox.AddComponent<SphereCollider>().IsTrigger = true;
        hitbox.AddComponent<PassTriggerMessages>().target = receiver.SceneObject;
        var pepper = new SceneObject("Pepper");
        pepper.Transform.Position = new Vector3(5f, 0f, 0f);
        var body = pepper.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var pepperCollider = pepper.AddComponent<SphereCollider>();

        Host.Step();
        // At 5 units apart nothing overlaps yet. This check proves that the message found later
        // comes from the move and not from the setup.
        Assert.Empty(receiver.heard);
        body.Position = Vector3.Zero;
        Host.Step();

        // Contains, not Single, because other trigger messages may arrive as well. The cast gives
        // the tuple the same element type as the list.
        Assert.Contains(("OnTriggerEnter", (object?)pepperCollider), receiver.heard);
    }

    public sealed class TriggerState : StateBase
    {
        public Collider? entered;

        protected override void StateTriggerEnter(Collider collider) => entered = collider;
    }

    [Fact]
    public void PassAnimatorMove_invokes_its_action_when_one_is_set()
    {
        var relay = new SceneObject("Rig").AddComponent<PassAnimatorMove>();
        // Sent while no action is set; the test gets past this line only if the relay tolerates
        // that.
        relay.SceneObject.SendMessage("OnAnimatorMove");

        int moves = 0;
        relay.OnAnimatorMoveAction = () => moves++;
        relay.SceneObject.SendMessage("OnAnimatorMove");
        relay.OnAnimatorMove();

        // One call came through SendMessage and one directly, so each route must invoke the action
        // exactly once.
        Assert.Equal(2, moves);
    }

    /// <summary>
    /// Builds an argument of the type the named callback expects, or null for the visibility and
    /// render callbacks, which take none.
    /// </summary>
    private static object? ArgumentFor(string callback)
    {
        // The 2D suffix has to be tested first: "OnCollisionEnter2D" also contains "Collision" and
        // would otherwise get a 3D contact record.
        if (callback.EndsWith("2D", StringComparison.Ordinal))
        {
            return callback.Contains("Collision", StringComparison.Ordinal) ? new Collision2D() : new Collider2D();
        }
        if (callback.Contains("Collision", StringComparison.Ordinal))
        {
            // Contact records are made by the physics world; a blank one stands in for a real contact here.
            return RuntimeHelpers.GetUninitializedObject(typeof(Collision));
        }
        if (callback.Contains("Trigger", StringComparison.Ordinal))
        {
            return new SceneObject("Other").AddComponent<SphereCollider>();
        }
        return null;
    }
}
