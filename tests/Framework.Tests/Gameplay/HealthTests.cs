/*
 * Tests a health component: damage, death, healing, clamping, timed immunity and its reset when
 * the object is pooled. Listen writes each event as a line of text into one shared list, so the
 * tests check the order of events as well as the values. Immunity runs on game time, which the
 * tests advance through the host. The pooling tests build a template, spawn it, despawn it and
 * spawn it again to see what carries over into the next life.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Framework.Gameplay;
using Framework.Pooling;
using Framework.Tests.Pooling;
using TestSupport;
using Xunit;

namespace Framework.Tests.Gameplay;

public sealed class HealthTests : HostedTest
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so the list starts
    /// empty.
    /// </summary>
    private readonly List<string> _events = new();

    private Health Make(int max)
    {
        var obj = new SceneObject("Target");
        // The component is added while the object is inactive, so the maximum is set before
        // activation and health begins full. Listening starts afterwards, which keeps events
        // raised during setup out of the list.
        obj.SetActive(false);
        var health = obj.AddComponent<Health>();
        health.SetMaxHealth(max);
        obj.SetActive(true);
        Listen(health);
        return health;
    }

    private void Listen(Health health)
    {
        health.OnDamage += (amount, attacker, point, dir) => _events.Add("damage " + amount);
        health.OnDeath += (amount, attacker, point, dir) => _events.Add("death " + amount);
        // Two decimals in the invariant culture, so 2 of 3 reads "0.67" on any machine.
        health.OnNormalizedValueChange += v => _events.Add("normalized " + v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        health.OnRecover += amount => _events.Add("recover " + amount);
        health.OnStartImmunity += () => _events.Add("immune");
        health.OnEndImmunity += () => _events.Add("vulnerable");
    }

    [Fact]
    public void Damage_reports_damage_then_death_and_nothing_once_dead()
    {
        var health = Make(3);
        var attacker = new SceneObject("Pepper");
        SceneObject? heardAttacker = null;
        health.OnDeath += (amount, who, point, dir) => heardAttacker = who;
        Assert.Equal(3, health.Value);

        health.ApplyDamage(1, attacker, Vector3.One, Vector3.UnitZ);
        Assert.Equal(2, health.Value);
        // Only 2 health are left, so the value stops at 0 while the event carries the full 5. The
        // fatal hit reports death in place of damage.
        health.ApplyDamage(5, attacker, Vector3.One, Vector3.UnitZ);
        Assert.Equal(0, health.Value);
        health.ApplyDamage(1, attacker, Vector3.One, Vector3.UnitZ);
        // Neither the extra hit nor the healing adds an event: a dead object can't be revived by
        // Recover.
        health.Recover(2);

        Assert.Equal(new[] { "normalized 0.67", "damage 1", "normalized 0", "death 5" }, _events);
        Assert.Same(attacker, heardAttacker);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Info && e.Message == "0");
    }

    [Theory]
    [InlineData(10, 3, "normalized 1")]
    [InlineData(-4, 0, "normalized 0")]
    [InlineData(2, 2, "normalized 0.67")]
    public void SetValue_clamps_to_the_range_and_reports_the_fraction(int value, int stored, string heard)
    {
        var health = Make(3);

        health.SetValue(value);

        Assert.Equal(stored, health.Value);
        Assert.Equal(new[] { heard }, _events);
    }

    [Fact]
    public void Negative_damage_heals_up_to_the_maximum_and_still_counts_as_damage()
    {
        var health = Make(3);
        health.SetValue(1);
        _events.Clear();

        // 1 + 5 would be 6 and is clamped to 3. The event is still "damage", not "recover", and
        // keeps the negative amount.
        health.ApplyDamage(-5, null, Vector3.Zero, Vector3.Zero);

        Assert.Equal(3, health.Value);
        Assert.Equal(new[] { "normalized 1", "damage -5" }, _events);
    }

    [Fact]
    public void Recover_adds_while_alive_and_restore_reports_twice()
    {
        var health = Make(4);
        health.SetValue(1);
        health.Recover(2);
        Assert.Equal(3, health.Value);

        health.SetMaxHealth(10);
        // Raising the maximum leaves the current value alone; only Restore fills it up to the new
        // limit.
        Assert.Equal(3, health.Value);
        _events.Clear();
        health.Restore();

        Assert.Equal(10, health.Value);
        Assert.Equal(new[] { "normalized 1", "normalized 1" }, _events);
    }

    [Fact]
    public void An_invulnerable_period_ignores_damage_until_it_ends()
    {
        var health = Make(3);

        health.StartImmunity(1f);
        health.ApplyDamage(1, null, Vector3.Zero, Vector3.Zero);
        Host.RunFor(0.9f);
        Assert.True(health.immune);
        Host.RunFor(0.2f);
        health.ApplyDamage(1, null, Vector3.Zero, Vector3.Zero);

        Assert.Equal(2, health.Value);
        // The hit during immunity leaves no trace, not even a "damage 0". The second hit lands at
        // 1.1 s, after the one-second period.
        Assert.Equal(new[] { "immune", "vulnerable", "normalized 0.67", "damage 1" }, _events);
    }

    private static PoolManaged PooledTemplate(bool immunityOnSpawn)
    {
        var template = TestTemplates.Make("Zombie", 1);
        var health = template.SceneObject.AddComponent<Health>();
        health.SetMaxHealth(3);
        health.startImmunityOnSpawn = immunityOnSpawn;
        health.immuniyDutation = 1f;
        // The pool is created last, once the template carries the health settings its instances
        // should have.
        PoolManager.CreatePoolForTemplate(template);
        return template;
    }

    [Fact]
    public void A_pooled_object_killed_and_despawned_is_back_at_full_health_before_its_next_spawn()
    {
        var template = PooledTemplate(immunityOnSpawn: false);
        var instance = PoolManager.Spawn(template);
        var health = instance.SceneObject.GetComponent<Health>()!;
        // An impossible value, so the test fails if the spawn event never fires. The handler sits
        // on this one instance, so the second spawn has to reuse it.
        int valueAtSpawn = -1;
        instance.OnSpawn += p => valueAtSpawn = p.SceneObject.GetComponent<Health>()!.Value;

        health.ApplyDamage(3, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(0, health.Value);
        instance.Despawn();
        // Health is refilled by the despawn itself, so spawn handlers already see the full value.
        Assert.Equal(3, health.Value);
        PoolManager.Spawn(template);

        Assert.Equal(3, valueAtSpawn);
        Assert.False(health.immune);
    }

    [Fact]
    public void Immunity_on_spawn_covers_the_next_life_and_does_not_stay_on_for_good()
    {
        var template = PooledTemplate(immunityOnSpawn: true);
        var instance = PoolManager.Spawn(template);
        var health = instance.SceneObject.GetComponent<Health>()!;
        // Listening starts after the first spawn, so the immunity of the first life is not in the
        // list.
        Listen(health);

        instance.Despawn();
        // The period started at despawn is cut by the deactivation; it must not leave the object immune.
        Assert.False(health.immune);
        // Five seconds pass while the object is inactive, far more than the one-second period, and
        // the next spawn must still start a fresh one.
        Host.RunFor(5f);
        PoolManager.Spawn(template);

        Assert.True(health.immune);
        health.ApplyDamage(1, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(3, health.Value);
        Host.RunFor(1.1f);
        Assert.False(health.immune);
        health.ApplyDamage(1, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(2, health.Value);
        // The first three entries come from the despawn: refill, immunity started, immunity cut
        // short. The next two are the second life's full period, and only the hit after it gets
        // through.
        Assert.Equal(new[] { "normalized 1", "immune", "vulnerable", "immune", "vulnerable", "normalized 0.67", "damage 1" }, _events);
    }
}
