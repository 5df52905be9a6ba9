/*
 * Lets a scene of resting bodies settle, then checks that further steps and queries allocate no
 * managed memory on this thread. The contact counts prove that the measured steps really had work
 * to do.
 */
using Engine.Mathematics;
using System;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using TestSupport;
using Xunit;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class SteadyStateTests : HostedTest
{
    [Fact]
    public void Resting_contacts_triggers_and_queries_allocate_nothing_per_step()
    {
        Time.FixedDelta = 0.02f;
        var floor = Shapes.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        // The floor's top is at y = 0 and the zone spans 0 to 2, so each body touches both while
        // resting.
        var zone = Shapes.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(100f, 2f, 100f));
        zone.IsTrigger = true;
        var counter = new ContactCounter();
        floor.SceneObject.AddComponent(counter);
        for (int i = 0; i < 40; i++)
        {
            // The heights place each shape's lowest point at y = 0, and the three z rows keep
            // neighbours apart.
            Collider c = (i % 3) switch
            {
                0 => Shapes.Sphere("S" + i, new Vector3(i * 2f - 40f, 0.5f, 0f), 0.5f),
                1 => Shapes.Box("B" + i, new Vector3(i * 2f - 40f, 0.5f, 3f), Vector3.One),
                _ => Shapes.Capsule("C" + i, new Vector3(i * 2f - 40f, 1f, -3f), 0.5f, 2f, 1),
            };
            Shapes.Body(c, gravity: true);
            c.SceneObject.AddComponent(new ContactCounter());
        }
        var hits = new RaycastHit[8];
        var overlaps = new Collider[64];
        var ray = new Ray(new Vector3(-50f, 0.5f, 0f), Vector3.UnitX);

        Host.Step(20); // settle, and let every list reach its size
        int before = counter.collisions;
        // Buffers and counters are made before this reading, so only the loop is measured.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            PhysicsApi.Raycast(ray, out _);
            PhysicsApi.RaycastAll(ray, hits);
            PhysicsApi.OverlapSphere(Vector3.Zero, 10f, overlaps);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0L, allocated);
        // 20 frames * 5 steps of 0.02 s * 40 bodies = 4000 contacts.
        Assert.Equal(20 * 5 * 40, counter.collisions - before); // every body stayed on the floor, every step
        Assert.True(counter.lastSeparation <= 0.01f && counter.lastSeparation > -0.01f);
        // One floor pair and one trigger pair for each of the 40 bodies.
        Assert.Equal(80, Host.World.Physics.ContactCount);
    }
}
