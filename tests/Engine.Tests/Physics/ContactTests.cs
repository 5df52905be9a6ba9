/*
 * Drives a hosted world frame by frame and checks which contact callbacks fire, in what order, and
 * how the physics step moves and stops the bodies. A typical test builds colliders through Shapes,
 * hangs probes on their objects and calls Frame, which empties the journal, steps the host and
 * joins what the probes wrote. The probes share one journal, so an expected string fixes the order
 * of the callbacks as well as their content. Since xunit makes a new instance for each test case,
 * the journal starts empty and the constructor sets the step length again.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using TestSupport;
using Xunit;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactTests : HostedTest
{
    private readonly List<string> _journal = new();

    public ContactTests()
    {
        Time.FixedDelta = 0.1f; // one physics step per 0.1 s frame
    }

    /// <summary>
    /// The probe goes on the scene object that owns the given component, so it sits beside the
    /// collider whose callbacks it should hear. Tests that inspect the last collision keep the
    /// returned probe.
    /// </summary>
    private ContactProbe Probe(Component on, string label)
    {
        var probe = new ContactProbe { label = label, journal = _journal };
        on.SceneObject.AddComponent(probe);
        return probe;
    }

    /// <summary>Steps one frame and returns what the probes heard in it, comma separated.</summary>
    private string Frame()
    {
        // Clearing before the step leaves this frame's callbacks alone in the result; a quiet
        // frame gives an empty string.
        _journal.Clear();
        Host.Step();
        return string.Join(",", _journal);
    }

    /// <summary>
    /// The zone is a cube of side 2 without a body, and the ball of radius 0.5 carries the body
    /// that lets the pair be reported. The expected strings name the zone first, matching the order
    /// in which the two colliders are built here.
    /// </summary>
    private (BoxCollider Zone, SphereCollider Ball, Rigidbody Body) ZoneAndBall(Vector3 ballPosition)
    {
        var zone = Shapes.Box("Zone", Vector3.Zero, new Vector3(2f));
        zone.IsTrigger = true;
        var ball = Shapes.Sphere("Ball", ballPosition, 0.5f);
        var body = Shapes.Body(ball);
        Probe(zone, "zone");
        Probe(ball, "ball");
        return (zone, ball, body);
    }

    [Fact]
    public void Moving_body_enters_stays_in_and_leaves_a_trigger_frame_by_frame()
    {
        // After n steps the ball is at -3.2 + 0.5n. Step 4 gives -1.2 and the enter, steps 5 to 9
        // run from -0.7 to 1.3 and give five stays, and step 10 gives 1.8 and the exit. No step
        // lands on the 1.5 boundary, so rounding cannot shift a frame.
        var (_, _, body) = ZoneAndBall(new Vector3(-3.2f, 0f, 0f));
        body.Velocity = new Vector3(5f, 0f, 0f); // 0.5 per step: overlaps while |x| < 1.5, from x = -1.2 to 1.3

        var frames = new List<string>();
        for (int i = 0; i < 11; i++)
        {
            frames.Add(Frame());
        }

        const string Enter = "zone:trigger-enter:Ball,ball:trigger-enter:Zone";
        const string Stay = "zone:trigger-stay:Ball,ball:trigger-stay:Zone";
        const string Exit = "zone:trigger-exit:Ball,ball:trigger-exit:Zone";
        Assert.Equal(new[] { "", "", "", Enter, Stay, Stay, Stay, Stay, Stay, Exit, "" }, frames);
        Assert.Equal(new Vector3(5f, 0f, 0f), body.Velocity); // a trigger does not stop the body
    }

    [Fact]
    public void Trigger_pair_needs_a_body_and_a_kinematic_one_counts()
    {
        var zone = Shapes.Box("Zone", Vector3.Zero, new Vector3(2f));
        zone.IsTrigger = true;
        var post = Shapes.Sphere("Post", Vector3.Zero, 0.5f);
        Probe(zone, "zone");

        Assert.Equal("", Frame()); // two static colliders never meet

        // The post already sits inside the zone, so adding a body is the sole change that can
        // start the contact. The position check afterwards shows that the overlap moved nothing.
        Shapes.Body(post, kinematic: true);
        Assert.Equal("zone:trigger-enter:Post", Frame());
        Assert.Equal(Vector3.Zero, post.Transform.Position);
    }

    /// <summary>
    /// The expected string depends on which objects can still hear. Deactivating or destroying an
    /// object silences its own probe, while disabling a collider or removing the body leaves both
    /// objects active, so both get the exit.
    /// </summary>
    [Theory]
    [InlineData("deactivate ball", "zone:trigger-exit:Ball")]
    [InlineData("destroy ball", "zone:trigger-exit:Ball")]
    [InlineData("disable ball collider", "zone:trigger-exit:Ball,ball:trigger-exit:Zone")]
    [InlineData("deactivate zone", "ball:trigger-exit:Zone")]
    [InlineData("remove ball body", "zone:trigger-exit:Ball,ball:trigger-exit:Zone")]
    public void Exit_reaches_the_side_still_active_when_a_collider_leaves(string how, string expected)
    {
        var (zone, ball, body) = ZoneAndBall(Vector3.Zero);
        Assert.Equal("zone:trigger-enter:Ball,ball:trigger-enter:Zone", Frame());

        switch (how)
        {
            case "deactivate ball":
                ball.SceneObject.SetActive(false);
                break;
            case "destroy ball":
                World.DestroyImmediate(ball.SceneObject);
                break;
            case "disable ball collider":
                ball.Enabled = false;
                break;
            case "deactivate zone":
                zone.SceneObject.SetActive(false);
                break;
            case "remove ball body":
                // This destroys the Rigidbody component and not its object. Both colliders still
                // overlap, but neither has a body any more, and that alone ends the contact.
                World.DestroyImmediate(body);
                break;
        }

        Assert.Equal(expected, Frame());
        // The second quiet frame and the zero count show that the exit is told once and the pair
        // is then forgotten.
        Assert.Equal("", Frame());
        Assert.Equal(0, Host.World.Physics.ContactCount);
    }

    [Fact]
    public void Collider_switched_off_in_the_enter_callback_exits_in_the_same_step()
    {
        var (zone, ball, _) = ZoneAndBall(Vector3.Zero);
        // The zone's probe is called first, so the ball's collider is already off when the ball
        // hears its own enter. The pair still delivers both enters before both exits, so neither
        // side is left with an unmatched callback.
        zone.SceneObject.GetComponent<ContactProbe>()!.onEnter = _ => ball.Enabled = false;

        Assert.Equal("zone:trigger-enter:Ball,ball:trigger-enter:Zone,zone:trigger-exit:Ball,ball:trigger-exit:Zone", Frame());
        Assert.Equal("", Frame());

        // The hook is still in place, so switching the collider back on starts a fresh contact
        // that goes through the same four callbacks.
        ball.Enabled = true;
        Assert.Equal("zone:trigger-enter:Ball,ball:trigger-enter:Zone,zone:trigger-exit:Ball,ball:trigger-exit:Zone", Frame());
    }

    [Fact]
    public void Contact_ended_by_an_earlier_callback_of_the_same_step_goes_unheard()
    {
        // The ball and the late sphere both lie in the zone but not in each other: their centres
        // are 1.2 apart and their radii add up to 1.
        var (zone, _, _) = ZoneAndBall(new Vector3(-0.6f, 0f, 0f));
        var late = Shapes.Sphere("Late", new Vector3(0.6f, 0f, 0f), 0.5f); // further along the sweep: met second
        Shapes.Body(late);
        Probe(late, "late");
        // The hook runs during the zone's enter for the ball, before the zone's pair with the late
        // sphere is announced. That pair had no enter, so it must produce no exit either, in this
        // frame or the next.
        zone.SceneObject.GetComponent<ContactProbe>()!.onEnter = _ => late.Enabled = false;

        Assert.Equal("zone:trigger-enter:Ball,ball:trigger-enter:Zone", Frame());
        Assert.Equal("zone:trigger-stay:Ball,ball:trigger-stay:Zone", Frame());
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_touch_until_restored()
    {
        var (zone, ball, _) = ZoneAndBall(Vector3.Zero);
        zone.SceneObject.Layer = 3;
        ball.SceneObject.Layer = 4;
        // The pair is set as (4, 3) and read as (3, 4), so the order of the two layers must not
        // matter. Leaving out the third argument means ignore.
        PhysicsApi.IgnoreLayerCollision(4, 3);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(3, 4));

        Assert.Equal("", Frame());

        PhysicsApi.IgnoreLayerCollision(3, 4, false);
        Assert.Equal("zone:trigger-enter:Ball,ball:trigger-enter:Zone", Frame());

        // Ignoring the layers while the colliders overlap ends the running contact with a normal
        // exit on both sides.
        PhysicsApi.IgnoreLayerCollision(3, 4, true);
        Assert.Equal("zone:trigger-exit:Ball,ball:trigger-exit:Zone", Frame());
    }

    [Fact]
    public void Falling_ball_meets_the_floor_with_an_upward_normal_and_comes_to_rest()
    {
        var floor = Shapes.Box("Floor", Vector3.Zero, new Vector3(10f, 1f, 10f)); // top at y = 0.5
        var ball = Shapes.Sphere("Ball", new Vector3(0f, 1.2f, 0f), 0.5f);
        var body = Shapes.Body(ball);
        body.Velocity = new Vector3(0f, -5f, 0f);
        var floorProbe = Probe(floor, "floor");
        var ballProbe = Probe(ball, "ball");

        // The step takes the ball to y = 0.7, 0.3 into the floor; it is pushed back on top and stopped.
        Assert.Equal("floor:enter:Ball,ball:enter:Floor", Frame());
        // The radius of 0.5 on a floor top at 0.5 puts the resting centre at 1. The floor has no
        // body, so the ball takes the whole correction.
        Assert.Equal(1f, ball.Transform.Position.Y, 1e-4f);
        Assert.Equal(Vector3.Zero, body.Velocity);

        Assert.Equal(1, ballProbe.lastContactCount);
        RaycastTests.AssertClose(Vector3.UnitY, ballProbe.lastContact.Normal);
        // The point and separation describe the overlap before the push: the ball's lowest point
        // was at 0.2 and the floor's top at 0.5, so the middle is 0.35 and the depth 0.3, written
        // as a negative separation.
        RaycastTests.AssertClose(new Vector3(0f, 0.35f, 0f), ballProbe.lastContact.Point);
        Assert.Equal(-0.3f, ballProbe.lastContact.Separation, 1e-4f);
        Assert.Same(ball, ballProbe.lastContact.ThisCollider);
        Assert.Same(floor, ballProbe.lastCollider);
        Assert.Null(ballProbe.lastRigidbody);
        // The relative velocity is the other side's minus the listener's, taken before the impact:
        // 0 - (-5) = 5 upwards.
        RaycastTests.AssertClose(new Vector3(0f, 5f, 0f), ballProbe.lastRelativeVelocity);

        // Each listener gets the normal that points towards itself, so the floor sees the ball's
        // normal reversed.
        RaycastTests.AssertClose(-Vector3.UnitY, floorProbe.lastContact.Normal);
        Assert.Same(body, floorProbe.lastRigidbody);
        Assert.Same(ball.SceneObject, floorProbe.lastObject);

        // Resting on the surface keeps the contact.
        Assert.Equal("floor:stay:Ball,ball:stay:Floor", Frame());
        Assert.Equal(1f, ball.Transform.Position.Y, 1e-4f);

        // One step at this speed lifts the ball by 0.5, well clear of the floor. The exit then
        // reports a collision without contact points.
        body.Velocity = new Vector3(0f, 5f, 0f);
        Assert.Equal("floor:exit:Ball,ball:exit:Floor", Frame());
        Assert.Equal(0, ballProbe.lastContactCount);
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("turned box", 0.5f)]
    [InlineData("standing capsule", 1f)]
    [InlineData("lying capsule", 0.25f)]
    public void Shape_under_gravity_settles_on_the_floor_with_one_enter_and_then_stays(string shape, float restHeight)
    {
        // A frame still lasts 0.1 s, so it now holds five physics steps, and one frame's string
        // can contain several callbacks. That is why the loop below searches the strings instead
        // of comparing them whole.
        Time.FixedDelta = 0.02f;
        var floor = Shapes.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)); // top at y = 0
        // Sphere and box rest at half their size, 0.5. The upright capsule (axis 1) rests at half
        // its height of 2, and the lying one (axis 0) at its radius of 0.25.
        Collider falling = shape switch
        {
            "sphere" => Shapes.Sphere("Faller", new Vector3(0f, 2f, 0f), 0.5f),
            "box" => Shapes.Box("Faller", new Vector3(0f, 2f, 0f), Vector3.One),
            "turned box" => Shapes.Box("Faller", new Vector3(0f, 2f, 0f), Vector3.One),
            "standing capsule" => Shapes.Capsule("Faller", new Vector3(0f, 2f, 0f), 0.25f, 2f, 1),
            _ => Shapes.Capsule("Faller", new Vector3(0f, 2f, 0f), 0.25f, 2f, 0),
        };
        if (shape == "turned box")
        {
            falling.Transform.Rotation = QuaternionMath.FromEuler(new Vector3(0f, 30f, 0f));
        }
        var body = Shapes.Body(falling, gravity: true);
        Probe(floor, "floor");

        var heard = new List<string>();
        for (int i = 0; i < 30; i++) // 3 s
        {
            heard.Add(Frame());
        }

        int enters = 0;
        bool stayedSinceEnter = true;
        foreach (var frame in heard)
        {
            // The enter test comes first because the landing frame may hold stays as well. Silent
            // frames are accepted before the landing; after it, a frame without a stay clears the
            // flag.
            if (frame.Contains("enter"))
            {
                enters++;
            }
            else if (enters > 0 && !frame.Contains("stay"))
            {
                stayedSinceEnter = false;
            }
            Assert.DoesNotContain("exit", frame);
        }
        Assert.Equal(1, enters);
        Assert.True(stayedSinceEnter);
        Assert.Equal(restHeight, falling.Transform.Position.Y, 2e-3f);
        Assert.True(System.MathF.Abs(body.Velocity.Y) < 0.25f, $"still moving: {body.Velocity}");
        // The x and z drift is checked too, since a contact normal that is not quite vertical
        // would push the shape sideways.
        RaycastTests.AssertClose(Vector3.Zero, new Vector3(falling.Transform.Position.X, 0f, falling.Transform.Position.Z));
    }

    [Theory]
    // Each shape starts 0.1 into a static one below it (a floor box with its top at y = 0, or a ball of radius 0.5
    // at the origin); the contact point lies halfway between the surfaces.
    [InlineData("sphere on floor", 0f, -0.05f, 0f)]
    [InlineData("box on floor", 0f, -0.05f, 0f)]
    [InlineData("lying capsule on floor", 0f, -0.05f, 0f)]
    [InlineData("standing capsule on floor", 0f, -0.05f, 0f)]
    [InlineData("box on ball", 0f, 0.45f, 0f)]
    [InlineData("sphere on ball", 0f, 0.45f, 0f)]
    [InlineData("capsule on ball", 0f, 0.45f, 0f)]
    public void Contact_normal_points_out_of_the_shape_below_at_a_point_between_the_surfaces(string scene, float px, float py, float pz)
    {
        // The scene name carries the setup: its ending picks the lower shape and its first word
        // the upper one. The words "standing" and "capsule" both reach the default arm, an upright
        // capsule.
        bool onFloor = scene.EndsWith("floor", System.StringComparison.Ordinal);
        Collider below = onFloor
            ? Shapes.Box("Below", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f))
            : Shapes.Sphere("Below", Vector3.Zero, 0.5f);
        // The start heights follow from the 0.1 overlap. For instance, the upright capsule reaches
        // 1 below its centre, so it starts at top + 0.9, and the lying one reaches 0.25, so it
        // starts at top + 0.15.
        float top = onFloor ? 0f : 0.5f;
        Collider above = scene.Split(' ')[0] switch
        {
            "sphere" => Shapes.Sphere("Above", new Vector3(0f, top + 0.4f, 0f), 0.5f),
            "box" => Shapes.Box("Above", new Vector3(0f, top + 0.4f, 0f), Vector3.One),
            "lying" => Shapes.Capsule("Above", new Vector3(0f, top + 0.15f, 0f), 0.25f, 3f, 0),
            _ => Shapes.Capsule("Above", new Vector3(0f, top + 0.9f, 0f), 0.25f, 2f, 1),
        };
        Shapes.Body(above);
        var probe = Probe(above, "above");
        var belowProbe = Probe(below, "below");

        // The lower shape is heard first although its probe was added second, so the order does
        // not come from the order of the probes.
        Assert.Equal("below:enter:Above,above:enter:Below", Frame());

        RaycastTests.AssertClose(Vector3.UnitY, probe.lastContact.Normal);
        RaycastTests.AssertClose(-Vector3.UnitY, belowProbe.lastContact.Normal);
        RaycastTests.AssertClose(new Vector3(px, py, pz), probe.lastContact.Point, 1e-3f);
        Assert.Equal(-0.1f, probe.lastContact.Separation, 1e-3f);
        Assert.Equal(top, above.Bounds.Min.Y, 1e-3f); // pushed out to touch
    }

    /// <summary>
    /// The centres go from 1 to 0.6 and then to 0.2 from the origin. The first step leaves a gap of
    /// 0.2, and the second an overlap of 1 - 0.4 = 0.6, so a push of 0.3 each puts them at -0.5 and
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]   // inelastic: both stop
    [InlineData(1f, -4f, 4f)]  // elastic: the speeds swap
    public void Equal_bodies_meeting_head_on_share_the_push_and_the_impulse(float bounciness, float expectedA, float expectedB)
    {
        var a = Shapes.Sphere("A", new Vector3(-1f, 0f, 0f), 0.5f);
        var b = Shapes.Sphere("B", new Vector3(1f, 0f, 0f), 0.5f);
        var bodyA = Shapes.Body(a);
        var bodyB = Shapes.Body(b);
        bodyA.Velocity = new Vector3(4f, 0f, 0f);
        bodyB.Velocity = new Vector3(-4f, 0f, 0f);
        // Bounciness is set on one body alone, yet the expected speeds of both follow it.
        bodyA.Bounciness = bounciness;

        Host.Step(2); // second step: at +-0.2, 0.6 deep; each is pushed back by half

        Assert.Equal(-0.5f, a.Transform.Position.X, 1e-4f);
        Assert.Equal(0.5f, b.Transform.Position.X, 1e-4f);
        Assert.Equal(expectedA, bodyA.Velocity.X, 1e-4f);
        Assert.Equal(expectedB, bodyB.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Kinematic_body_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        var pusher = Shapes.Box("Pusher", new Vector3(-1.5f, 0f, 0f), Vector3.One);
        var pusherBody = Shapes.Body(pusher, kinematic: true);
        var ball = Shapes.Sphere("Ball", Vector3.Zero, 0.5f);
        var ballBody = Shapes.Body(ball);
        var probe = Probe(ball, "ball");

        pusherBody.MovePosition(new Vector3(-0.8f, 0f, 0f)); // 0.3 into the ball
        // The body reports the target at once, while the transform keeps the old place until the
        // step carries out the move.
        Assert.Equal(new Vector3(-0.8f, 0f, 0f), pusherBody.Position);
        Assert.Equal(-1.5f, pusher.Transform.Position.X); // moves at the step

        Assert.Equal("ball:enter:Pusher", Frame());
        Assert.Equal(-0.8f, pusher.Transform.Position.X, 1e-5f);
        // The pusher's right face arrives at -0.8 + 0.5 = -0.3 and the ball's left edge is at
        // -0.5. The ball alone gives way, by 0.2, and the pusher stays on its target.
        Assert.Equal(0.2f, ball.Transform.Position.X, 1e-4f);
        Assert.Equal(7f, ballBody.Velocity.X, 1e-3f); // takes the pusher's speed, 0.7 per 0.1 s step
        RaycastTests.AssertClose(Vector3.UnitX, probe.lastContact.Normal);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_body_and_both_objects_hear_their_contacts()
    {
        // The zone spans x from 2.5 to 3.5. The root moves 1 per step and the hitbox rides 1 ahead
        // of it, so the hitbox is at 2 after the first frame and at 3, the zone's centre, after
        // the second.
        var zone = Shapes.Box("Zone", new Vector3(3f, 0f, 0f), new Vector3(1f));
        zone.IsTrigger = true;
        var root = new SceneObject("Root");
        var body = new Rigidbody { UseGravity = false, Velocity = new Vector3(10f, 0f, 0f) };
        root.AddComponent(body);
        var hitbox = new SceneObject("Hitbox", root.Transform);
        hitbox.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var collider = new SphereCollider { Radius = 0.25f };
        hitbox.AddComponent(collider);
        Probe(zone, "zone");
        Probe(collider, "hitbox");
        root.AddComponent(new ContactProbe { label = "root", journal = _journal });

        Assert.Equal("", Frame()); // hitbox at x = 2, 0.25 short of the zone
        Assert.Same(body, collider.AttachedRigidbody);
        // The contact is told to the object that owns the collider and then to the object that
        // owns the body, hence the extra line from the root.
        Assert.Equal("zone:trigger-enter:Hitbox,hitbox:trigger-enter:Zone,root:trigger-enter:Zone", Frame());
        Assert.Equal(3f, collider.Bounds.Center.X, 1e-4f);
    }

    [Fact]
    public void Colliders_of_one_body_and_static_pairs_never_touch()
    {
        var root = new SceneObject("Root");
        root.AddComponent(new Rigidbody { UseGravity = false });
        root.AddComponent(new SphereCollider { Radius = 1f });
        var child = new SceneObject("Child", root.Transform);
        // The child sits at the root's own position, so its box overlaps the root's sphere. Were
        // the two treated as a pair, the body would push against itself and the position check
        // below would catch it.
        child.AddComponent(new BoxCollider());
        var wall = Shapes.Box("Wall", new Vector3(5f, 0f, 0f), Vector3.One);
        // The two walls overlap by 0.5, but neither has a body.
        Shapes.Box("Other wall", new Vector3(5.5f, 0f, 0f), Vector3.One);
        Probe(wall, "wall");
        root.AddComponent(new ContactProbe { label = "root", journal = _journal });

        Assert.Equal("", Frame());
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.Equal(0, Host.World.Physics.ContactCount);
    }

    [Fact]
    public void Trigger_flag_changed_mid_contact_ends_one_contact_and_begins_the_other()
    {
        // The cube's top is at y = 2 and the ball's lowest point at 1.9. As a trigger the floor
        // leaves that overlap alone; once solid it pushes the ball up to 2.5.
        var floor = Shapes.Box("Floor", Vector3.Zero, new Vector3(4f));
        var ball = Shapes.Sphere("Ball", new Vector3(0f, 2.4f, 0f), 0.5f);
        Shapes.Body(ball);
        floor.IsTrigger = true;
        Probe(floor, "floor");

        Assert.Equal("floor:trigger-enter:Ball", Frame());
        floor.IsTrigger = false;
        // A trigger contact and a solid one are separate contacts, so the change gives an exit of
        // the old kind and an enter of the new kind within one step.
        Assert.Equal("floor:trigger-exit:Ball,floor:enter:Ball", Frame());
        Assert.Equal(2.5f, ball.Transform.Position.Y, 1e-4f);
    }
}
