/*
 * Tests the base behaviour of a thrown pepper: its arc, a miss and the fall after it, the hit on a
 * zombie and its return to the pool. Most tests take a loose pepper from the pool and call one
 * stage directly, such as GetThrownToGround, GetThrownToZombie or OnZombieHit, then step frames of
 * 0.01 s and read position, health and pool state. The last one goes through the slingshot itself,
 * from the band to the zombie. Times are written as frame counts or seconds at that frame length,
 * so changing it means recalculating them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;
using Zestrova;

namespace Game.Tests.Slingshot;

public sealed class ProjectileTests : SlingshotFixture
{
    /// <summary>
    /// The rig comes first because it supplies the templates and pools used by Loose. A frame of
    /// 0.01 s makes 100 frames a second.
    /// </summary>
    public ProjectileTests()
    {
        BuildRig();
        Host.FrameDelta = 0.01f;
    }

    /// <summary>A hot pepper from the pool, not the one in the band.</summary>
    private Projectile Loose(Vector3 at)
    {
        var instance = Framework.Pooling.PoolManager.SpawnAt(Templates[0], at, Quaternion.Identity);
        return instance.GetComponent<Projectile>()!;
    }

    /// <summary>
    /// The peak follows from the distance d as d × 0.4 × (1 − 1/d): for 5 units, 5 × 0.4 × 0.8 =
    /// 1.6. Start and end are both at height 1, so whatever lies above 1 is the arc alone.
    /// </summary>
    [Fact]
    public void A_ground_flight_over_five_units_takes_a_second_and_peaks_at_one_point_six_at_half_time()
    {
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(0f, 1f, 5f);
        var pepper = Loose(start);
        pepper.GetThrownToGround(start, end);
        float peak = 0f;
        float atHalf = 0f;
        int frames = 0;
        while (frames < 200 && !IsLanded(pepper))
        {
            Host.Step();
            frames++;
            peak = System.MathF.Max(peak, pepper.Transform.Position.Y - 1f);
            // Frame 50 is half a second, the middle of the flight, where the arc must be at its
            // highest.
            if (frames == 50)
            {
                atHalf = pepper.Transform.Position.Y - 1f;
            }
        }
        // One extra frame is allowed because adding up 0.01 may fall just short of a full second.
        Assert.InRange(frames, 100, 101);
        Assert.Equal(1.6f, atHalf, 1e-3f);
        Assert.Equal(1.6f, peak, 1e-3f);
        // The pepper keeps its last flight frame and goes back to its pool a second after landing.
        Assert.True(pepper.SceneObject.ActiveSelf);
        // One frame more than the second for which the despawn is pending.
        Host.RunFor(1.01f);
        Assert.False(pepper.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Reads the landing from the pool component: once the flight is over, a delayed Despawn call
    /// is pending there. The pepper must come from a pool, or the component is null.
    /// </summary>
    private static bool IsLanded(Projectile p) => p.CachedPoolManaged!.IsCallPending(nameof(Framework.Pooling.PoolManaged.Despawn));

    /// <summary>
    /// Under one unit the factor 1 − 1/d turns negative, so the same formula that lifts long throws
    /// bends a short one downwards.
    /// </summary>
    [Fact]
    public void A_short_ground_flight_dips_below_its_straight_line()
    {
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(0f, 1f, 0.5f);
        var pepper = Loose(start);
        pepper.GetThrownToGround(start, end);
        float lowest = 0f;
        // At 5 units a second, half a unit takes ten frames; twelve cover the whole flight, with
        // its middle at the fifth.
        for (int i = 0; i < 12; i++)
        {
            Host.Step();
            lowest = System.MathF.Min(lowest, pepper.Transform.Position.Y - 1f);
        }
        // a = 1 − 1/0.5 = −1: at the middle the arc is 0.5 × 0.4 × −1 = −0.2.
        Assert.Equal(-0.2f, lowest, 2e-3f);
    }

    [Fact]
    public void A_closed_mouth_is_missed_and_the_pepper_falls_with_a_hop_only_the_first_time()
    {
        var zombie = AddZombie(new Vector3(0f, 0f, 4f), mouthOpen: false);
        var start = new Vector3(0f, 1.2f, 0.3f);
        var pepper = Loose(start);
        pepper.GetThrownToZombie(start, zombie);
        // The flight time is worked out from the mouth's distance and the pepper's speed, so the
        // test holds if either default changes. The two frames added to it let the fall begin.
        float flight = Vector3.Distance(zombie.Mouth!.Position, start) / pepper.speed;
        Host.RunFor(flight + 0.02f);
        Assert.True(pepper.bounced);
        Assert.True(pepper.GetComponent<Rigidbody>()!.Velocity.Z < 0f, "the hop goes back towards the player");
        Host.RunFor(2f);
        Assert.False(pepper.SceneObject.ActiveSelf);
        Assert.Equal(3, zombie.Health!.Value);
        // By the time it is put away, the body that fell freely is frozen again, so physics does
        // not move it on its next flight.
        Assert.Equal(RigidbodyConstraints.FreezeAll, pepper.GetComponent<Rigidbody>()!.Constraints);

        // The same pooled pepper missing again drops without a hop.
        pepper.CachedPoolManaged!.Respawn(0f);
        Host.Step();
        var again = pepper;
        Assert.True(again.SceneObject.ActiveSelf);
        // The fall left the pepper on the ground, so it is put back at the start for a second
        // flight of the same length.
        again.Transform.Position = start;
        again.GetThrownToZombie(start, zombie);
        Host.RunFor(flight + 0.02f);
        // The hop showed as a negative z speed; a plain drop has none, apart from a little
        // rounding.
        Assert.True(again.GetComponent<Rigidbody>()!.Velocity.Z >= -1e-4f);
    }

    /// <summary>
    /// No frame is stepped: below ground level the routine finishes within StartRoutine, before it
    /// could wait or hop.
    /// </summary>
    [Fact]
    public void A_fall_that_starts_on_the_ground_ends_at_once()
    {
        var pepper = Loose(new Vector3(0f, -0.1f, 3f));
        pepper.StartRoutine(pepper.FallToGroundRoutine());
        Assert.False(pepper.SceneObject.ActiveSelf);
        Assert.False(pepper.bounced);
    }

    [Fact]
    public void An_open_mouth_takes_the_hit_a_dead_zombie_takes_nothing_and_the_pepper_goes_at_once()
    {
        var zombie = AddZombie(new Vector3(0f, 0f, 4f), mouthOpen: true);
        var walk = zombie.WalkState!;
        var pepper = Loose(new Vector3(0f, 1.2f, 0.3f));
        pepper.OnZombieHit(zombie);
        Assert.Equal(2, zombie.Health!.Value);
        Assert.True(walk.hit);
        Assert.False(pepper.SceneObject.ActiveSelf);

        zombie.Health.SetValue(0);
        // Cleared by hand, so that a flag set by the second pepper would be noticed.
        walk.hit = false;
        var second = Loose(new Vector3(0f, 1.2f, 0.3f));
        second.OnZombieHit(zombie);
        Assert.Equal(0, zombie.Health.Value);
        Assert.False(walk.hit);
        Assert.False(second.SceneObject.ActiveSelf);
    }

    [Theory]
    // Health before, health after: a blow that would kill a zombie that has begun pulling the brain out is not
    // dealt (the attack has stopped the game; a death would leave it stopped for good), any other blow is. It
    // holds after a speedy pepper's knock-back has cleared the walk's attacking flag.
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void A_zombie_that_began_its_attack_is_never_killed_by_a_pepper(int before, int after)
    {
        var zombie = AddZombie(new Vector3(0f, 0f, 0.9f), mouthOpen: true, health: before);
        zombie.attackBegun = true;
        // With the walk's flag off, only attackBegun can hold back the blow. At health 1 a blow of
        // 1 would kill and is withheld; at 3 it leaves 2 and is dealt.
        zombie.WalkState!.attacking = false;
        var pepper = Loose(new Vector3(0f, 1.2f, 0.3f));
        pepper.OnZombieHit(zombie);
        Assert.Equal(after, zombie.Health!.Value);
        Assert.False(pepper.SceneObject.ActiveSelf);

        // The bomb's blast strikes through the same rule.
        var bomb = Framework.Pooling.PoolManager.SpawnAt(Templates[2], zombie.Mouth!.Position, Quaternion.Identity).GetComponent<BombPepper>()!;
        bomb.damage = 5;
        // Five damage would kill from either remaining health, 1 or 2, so the blast strikes nobody
        // and returns zero.
        Assert.Equal(0, bomb.Explode());
        Assert.Equal(after, zombie.Health.Value);
    }

    /// <summary>
    /// The effect is reached only through the pepper's groundHitEffect field, so finding its pool
    /// shows that creating the pepper's pool created the effect's too.
    /// </summary>
    [Fact]
    public void A_peppers_effects_are_pooled_with_it_so_the_first_puff_allocates_no_particle_buffer()
    {
        var effect = SceneObject.CreateTemplate("Puff");
        effect.AddComponent<Framework.Pooling.PoolManaged>().instanceCount = 2;
        var system = effect.AddComponent<Engine.Rendering.ParticleSystem>();
        system.Main.MaxParticles = 1000;
        system.Main.PlayOnAwake = false;
        var pepper = SceneObject.CreateTemplate("PuffPepper");
        pepper.AddComponent<Framework.Pooling.PoolManaged>().instanceCount = 1;
        pepper.AddComponent<HotPepper>().groundHitEffect = effect.GetComponent<Framework.Pooling.PoolManaged>();
        var manager = Framework.Pooling.PoolManager.Instance!;

        Framework.Pooling.PoolManager.CreatePoolForTemplate(pepper.GetComponent<Framework.Pooling.PoolManaged>()!);
        Assert.True(manager.templatePoolsDict.ContainsKey(effect.GetComponent<Framework.Pooling.PoolManaged>()!));
        // Taken after the pools exist, so buffers made in advance are not counted. The counter
        // covers this thread alone, which keeps work on other threads out of the result.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        var puff = Framework.Pooling.PoolManager.SpawnAt(effect.GetComponent<Framework.Pooling.PoolManaged>()!, Vector3.Zero, Quaternion.Identity);
        puff.GetComponent<Engine.Rendering.ParticleSystem>()!.Emit(20);
        long spent = System.GC.GetAllocatedBytesForCurrentThread() - before;
        // A thousand-particle buffer is 56 KB; the spawn itself costs a few hundred bytes at most.
        Assert.True(spent < 8000, $"{spent} bytes on the first puff");
    }

    [Fact]
    public void Flights_follow_the_time_scale()
    {
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(0f, 1f, 5f);
        var pepper = Loose(start);
        pepper.GetThrownToGround(start, end);
        // Ten frames put the pepper in mid-flight, so the twenty that follow at scale zero would
        // visibly move it if it ignored the scale.
        Host.Step(10);
        var before = pepper.Transform.Position;
        Time.Scale = 0f;
        try
        {
            Host.Step(20);
            Assert.Equal(before, pepper.Transform.Position);
        }
        finally
        {
            // The scale is static and outlives the test, so it is restored even when the assertion
            // fails.
            Time.Scale = 1f;
        }
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void Thrown_from_the_band_at_a_zombie_cell_an_open_mouth_is_hit_and_a_closed_one_missed(bool open, int healthAfter)
    {
        var zombie = AddZombie(CellCentre(2, 1), mouthOpen: open);
        var splat = Effect("Splat");
        var glance = Effect("Glance");
        // The effects are set on the pepper lying in the band, before the throw, because that same
        // object flies and spawns them.
        Sling.CurrentProjectile!.zombieHitEffect = splat;
        Sling.CurrentProjectile.missEffect = glance;
        // Column 2, row 1 of the rubber-band area.
        var pepper = ThrowAt(new Vector2(2.5f / 7f, 1.5f / 3f));
        Host.RunFor(4f);
        Assert.Equal(healthAfter, zombie.Health!.Value);
        Assert.False(pepper.SceneObject.ActiveSelf);
        // A hit splats, a miss glances off: each is seen, never both.
        Assert.Equal(open ? 1 : 0, SpawnedCount(splat));
        Assert.Equal(open ? 0 : 1, SpawnedCount(glance));
    }

    /// <summary>
    /// The pool component makes the template spawnable and lets SpawnedCount tell how many copies
    /// were made.
    /// </summary>
    private static Framework.Pooling.PoolManaged Effect(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        return template.AddComponent<Framework.Pooling.PoolManaged>();
    }
}
