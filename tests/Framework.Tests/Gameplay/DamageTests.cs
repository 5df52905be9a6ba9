/*
 * Tests the component that takes health from objects it touches, either as a trigger or through a
 * solid collision. Dealer builds that component at the origin and Target builds an object beside
 * it with a body and, usually, health of 5. One physics step then delivers the contact, and the
 * tests read the remaining health or what OnDamage reported.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Framework.Gameplay;
using TestSupport;
using Xunit;

namespace Framework.Tests.Gameplay;

public sealed class DamageTests : HostedTest
{
    /// <summary>A kinematic body, so a trigger can see it without anything being pushed.</summary>
    private static Health? Target(string tag, Vector3 position, bool withHealth = true, bool kinematic = true)
    {
        var obj = new SceneObject("Target") { Tag = tag };
        obj.Transform.LocalPosition = position;
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        // Null is returned only when the caller asked for a target without health, which is why
        // callers that want health can use the null-forgiving operator.
        if (!withHealth)
        {
            return null;
        }
        var health = obj.AddComponent<Health>();
        // The maximum goes first because SetValue clamps to it.
        health.SetMaxHealth(5);
        health.SetValue(5);
        return health;
    }

    private static Damage Dealer(bool trigger, int amount = 2)
    {
        var obj = new SceneObject("Pepper");
        obj.AddComponent<BoxCollider>().IsTrigger = trigger;
        var damage = obj.AddComponent<Damage>();
        damage.Amount = amount;
        return damage;
    }

    /// <summary>
    /// An empty tag list accepts any tag; otherwise one matching entry is enough, wherever it
    /// stands in the list.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Player", true)]
    [InlineData(new[] { "Zombie" }, "Zombie", true)]
    [InlineData(new[] { "Zombie" }, "Player", false)]
    [InlineData(new[] { "Boss", "Zombie" }, "Zombie", true)]
    public void A_trigger_damages_objects_with_health_whose_tag_is_valid(string[] validTags, string tag, bool damaged)
    {
        var damage = Dealer(trigger: true);
        damage.ValidTags.AddRange(validTags);
        var health = Target(tag, new Vector3(0.5f, 0, 0))!;

        Host.Step();

        // The default amount is 2, so a hit leaves 5 - 2 = 3.
        Assert.Equal(damaged ? 3 : 5, health.Value);
    }

    [Fact]
    public void The_owner_and_objects_without_health_are_left_alone()
    {
        var damage = Dealer(trigger: true);
        var owner = Target("Player", new Vector3(0.5f, 0, 0))!;
        damage.Owner = owner.SceneObject;
        Target("Player", new Vector3(-0.5f, 0, 0), withHealth: false);

        Host.Step();

        Assert.Equal(5, owner.Value);
        Assert.True(damage.SceneObject.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_hit_reports_the_owner_and_may_switch_the_own_collider_off()
    {
        var damage = Dealer(trigger: true);
        damage.disableColliderOnDamage = true;
        var thrower = new SceneObject("Slingshot");
        damage.Owner = thrower;
        var health = Target("Zombie", new Vector3(0.5f, 0, 0))!;
        SceneObject? attacker = null;
        // Starts at a value other than zero, so the check for zero below also proves that the
        // handler ran. A trigger hit reports no contact position.
        var point = Vector3.One;
        health.OnDamage += (amount, who, p, n) =>
        {
            attacker = who;
            point = p;
        };

        // Three steps with a lasting overlap still cost only 2 health, since the collider is
        // switched off by the first hit.
        Host.Step(3);

        Assert.Equal(3, health.Value);
        Assert.Same(thrower, attacker);
        Assert.Equal(Vector3.Zero, point);
        Assert.False(damage.SceneObject.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_collision_passes_the_contact_point_and_normal()
    {
        var damage = Dealer(trigger: false, amount: 1);
        // The body is not kinematic here, unlike in the trigger tests, because this test needs a
        // solid contact that has a point and a normal.
        var health = Target("Zombie", new Vector3(0.9f, 0, 0), kinematic: false)!;
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        health.OnDamage += (amount, who, p, n) =>
        {
            point = p;
            normal = n;
        };

        Host.Step();

        Assert.Equal(4, health.Value);
        Assert.NotEqual(Vector3.Zero, point);
        // The normal must have unit length, compared to three decimals.
        Assert.Equal(1f, normal.Length(), 3);
    }
}
