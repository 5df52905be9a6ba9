/*
 * Checks that a pooled projectile goes back to its pool when it touches something, unless the
 * other object's tag or name is on its ignore list. Each case spawns the projectile far off,
 * places one obstacle at the origin and then moves the projectile into it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Framework.Pooling;
using TestSupport;
using Xunit;

namespace Framework.Tests.Pooling;

public sealed class DespawnOnCollisionTests : HostedTest
{
    private static PoolManaged Projectile()
    {
        var template = TestTemplates.Make("Pepper", 1);
        template.SceneObject.AddComponent<SphereCollider>().IsTrigger = true;
        // Kinematic, so the body stays where the test puts it and is not moved by gravity.
        template.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        // One list serves both tags and names: "Player" spares an object with that name as well as
        // one with that tag.
        template.SceneObject.AddComponent<DespawnOnCollision>().ignoreTags.Add("Player");
        PoolManager.CreatePoolForTemplate(template);
        return template;
    }

    private static SceneObject Obstacle(string name, string tag, Vector3 position)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.LocalPosition = position;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    [Theory]
    [InlineData("Wall", "Untagged", true)]
    [InlineData("Player", "Untagged", false)]
    [InlineData("Hero", "Player", false)]
    public void Contact_despawns_unless_the_tag_or_name_is_ignored(string name, string tag, bool despawned)
    {
        // Spawned 50 units away, so the first step shows that the projectile stays in play without
        // a contact.
        var instance = PoolManager.SpawnAt(Projectile(), new Vector3(50f, 0f, 0f), Quaternion.Identity);
        Obstacle(name, tag, Vector3.Zero);
        Host.Step(1f / 50f);
        Assert.True(instance.IsSpawned);

        // Now 0.2 from the obstacle's centre, so the two shapes overlap; the steps after it let
        // physics report the contact.
        instance.Transform.Position = new Vector3(0.2f, 0f, 0f);
        Host.Step(1f / 50f);
        Host.Step(1f / 50f);

        Assert.Equal(!despawned, instance.IsSpawned);
    }
}
