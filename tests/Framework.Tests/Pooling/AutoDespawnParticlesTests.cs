/*
 * Checks that a pooled effect returns itself to its pool once its particle systems have finished.
 * The component looks every half second from activation, so the tests step to just before and just
 * after an expected check. Effect builds the template and its pool, with or without a particle
 * system.
 */
using Engine.Core;
using Engine.Rendering;
using Framework.Pooling;
using TestSupport;
using Xunit;

namespace Framework.Tests.Pooling;

public sealed class AutoDespawnParticlesTests : HostedTest
{
    private static PoolManaged Effect(string name, float systemDuration, bool withSystem = true)
    {
        var template = TestTemplates.Make(name, 1);
        template.SceneObject.AddComponent<AutoDespawnParticles>();
        if (withSystem)
        {
            var system = new SceneObject("Sparks", template.Transform).AddComponent<ParticleSystem>();
            system.Main.Duration = systemDuration;
            system.Main.Looping = false;
            // Without emission no particle outlives the system, so the duration alone decides when
            // it finishes.
            system.Emission.Enabled = false;
        }
        // The pool comes last, because its instances are made from the finished template.
        PoolManager.CreatePoolForTemplate(template);
        return template;
    }

    [Fact]
    public void Effect_whose_systems_finish_after_1_2_s_is_despawned_at_the_1_5_s_check()
    {
        var instance = PoolManager.Spawn(Effect("Burst", 1.2f));
        var system = instance.SceneObject.GetComponentInChildren<ParticleSystem>()!;
        Assert.Single(instance.SceneObject.GetComponent<AutoDespawnParticles>()!.particleSystems);
        Assert.True(system.IsPlaying);

        // At a tenth of a second per step this is 1.4 s. The system ended at 1.2 s, after the
        // check at 1.0 s, so the instance waits for the one at 1.5 s.
        Host.Step(14);
        Assert.True(instance.IsSpawned);
        Host.Step(2);
        Assert.False(instance.IsSpawned);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Effect_without_particle_systems_is_despawned_half_a_second_after_activation()
    {
        var instance = PoolManager.Spawn(Effect("Empty", 0f, withSystem: false));

        Host.Step(4);
        Assert.True(instance.IsSpawned);
        Host.Step(2);
        Assert.False(instance.IsSpawned);
    }

    [Fact]
    public void Each_spawn_restarts_the_check()
    {
        var template = Effect("Again", 0f, withSystem: false);
        var first = PoolManager.Spawn(template);
        Host.Step(6);
        Assert.False(first.IsSpawned);

        var second = PoolManager.Spawn(template);
        // The pool holds one instance, so the second life runs on the same object. Its half second
        // must count from this spawn and not go on from the first life.
        Assert.Same(first, second);
        Host.Step(4);
        Assert.True(second.IsSpawned);
        Host.Step(2);
        Assert.False(second.IsSpawned);
    }
}
