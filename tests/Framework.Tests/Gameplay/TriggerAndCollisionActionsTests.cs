/*
 * Exercises TriggerAndCollisionActions by placing real colliders in a hosted world and stepping
 * it. A test registers callbacks by tag on one object, Visitor puts a tagged body near it, and
 * Host.Step lets physics report the contacts. The callbacks append to _heard, so the final
 * comparison checks order and count as well as content.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Framework.Gameplay;
using TestSupport;
using Xunit;

namespace Framework.Tests.Gameplay;

public sealed class TriggerAndCollisionActionsTests : HostedTest
{
    private readonly List<string> _heard = new();

    /// <summary>
    /// The body starts kinematic, so it stays where the test puts it. The tag decides which
    /// registered action a contact reaches.
    /// </summary>
    private static SceneObject Visitor(string tag, Vector3 position)
    {
        var obj = new SceneObject("Visitor") { Tag = tag };
        obj.Transform.LocalPosition = position;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj;
    }

    [Fact]
    public void Trigger_contacts_reach_the_action_of_the_other_objects_tag_and_a_second_registration_replaces_the_first()
    {
        var zone = new SceneObject("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var actions = zone.AddComponent<TriggerAndCollisionActions>();
        actions.AddTriggerEnterAction("Zombie", c => _heard.Add("first enter"));
        // Same tag as the line above: this action replaces the first, so "first enter" must not be
        // heard.
        actions.AddTriggerEnterAction("Zombie", c => _heard.Add("enter " + c.SceneObject.Name));
        actions.AddTriggerStayAction("Zombie", c => _heard.Add("stay"));
        actions.AddTriggerExitAction("Zombie", c => _heard.Add("exit"));
        var zombie = Visitor("Zombie", new Vector3(0.5f, 0, 0));
        // Overlaps the zone too, but no action is registered for its tag, so it must add nothing.
        Visitor("Player", new Vector3(-0.5f, 0, 0));

        // The first step reports the enter, the second the stay, and the third, after the move to
        // x = 10, the exit.
        Host.Step(1f / 50f);
        Host.Step(1f / 50f);
        zombie.Transform.LocalPosition = new Vector3(10, 0, 0);
        Host.Step(1f / 50f);

        Assert.Equal(new[] { "enter Visitor", "stay", "exit" }, _heard);
    }

    [Fact]
    public void Collision_contacts_reach_the_action_of_the_other_colliders_tag()
    {
        var wall = new SceneObject("Wall");
        wall.AddComponent<BoxCollider>();
        var actions = wall.AddComponent<TriggerAndCollisionActions>();
        actions.AddCollisionEnterAction("Pepper", c => _heard.Add("hit by " + c.Collider.Tag));
        actions.AddCollisionStayction("Zombie", c => _heard.Add("wrong tag"));
        var pepper = Visitor("Pepper", new Vector3(0.9f, 0, 0));
        // The wall has no Rigidbody, so the visitor is made dynamic here; without gravity it does
        // not fall away from the wall.
        pepper.GetComponent<Rigidbody>()!.IsKinematic = false;
        pepper.GetComponent<Rigidbody>()!.UseGravity = false;

        Host.Step(1f / 50f);

        Assert.Equal(new[] { "hit by Pepper" }, _heard);
    }
}
