/*
 * Checks that a pooled trail effect stays in play while its trail still has points and returns to
 * the pool at the next half-second check once the trail is empty.
 */
using Engine.Core;
using Engine.Rendering;
using Framework.Pooling;
using Framework.Utils;
using TestSupport;
using Xunit;

namespace Framework.Tests.Pooling;

public sealed class AutoDespawnTrailRendererTests : HostedTest
{
    [Fact]
    public void Instance_stays_while_a_trail_holds_points_and_is_despawned_at_the_next_check_after_it_empties()
    {
        var template = TestTemplates.Make("Streak", 1);
        template.SceneObject.AddComponent<AutoDespawnTrailRenderer>();
        new SceneObject("Trail", template.Transform).AddComponent<TrailRenderer>();
        PoolManager.CreatePoolForTemplate(template);

        var instance = PoolManager.Spawn(template);
        var trail = instance.SceneObject.GetComponentInChildren<TrailRenderer>()!;
        // Goes past the first check with points in the trail, which must not despawn the instance.
        Host.Step(6);
        Assert.True(trail.PositionCount > 0);
        Assert.True(instance.IsSpawned);

        // Emission stops before the clearing, or the trail would gather new points in the
        // following steps.
        trail.Emitting = false;
        trail.Clear();
        Host.Step(6);
        Assert.False(instance.IsSpawned);
    }
}
