/*
 * Checks the timer that TimedDespawn starts on each spawn, by stepping the host past and short of
 * its deadline.
 */
using Engine.Core;
using Framework.Pooling;
using TestSupport;
using Xunit;

namespace Framework.Tests.Pooling;

public sealed class TimedDespawnTests : HostedTest
{
    [Fact]
    public void Default_delay_despawns_one_second_after_each_spawn()
    {
        var template = TestTemplates.Make("Splash", 1);
        template.SceneObject.AddComponent<TimedDespawn>();
        PoolManager.CreatePoolForTemplate(template);

        for (int round = 0; round < 2; round++)
        {
            var instance = PoolManager.Spawn(template);
            // A step lasts about a tenth of a second, so one second falls between 9 and 11 steps.
            Host.Step(9);
            Assert.True(instance.IsSpawned);
            Host.Step(2);
            Assert.False(instance.IsSpawned);
        }
    }

    [Fact]
    public void Earlier_despawn_cancels_the_pending_one()
    {
        var template = TestTemplates.Make("Splash", 1);
        template.SceneObject.AddComponent<TimedDespawn>();
        PoolManager.CreatePoolForTemplate(template);

        var instance = PoolManager.Spawn(template);
        Host.Step(5);
        instance.Despawn();
        var again = PoolManager.Spawn(template);
        // Twelve steps after the first spawn but only seven after the second: a surviving first
        // timer would have despawned it.
        Host.Step(7);

        Assert.True(again.IsSpawned);
    }
}
