/*
 * Checks that a second Highlight.Apply leaves a single Highlight with the new values, and that its
 * bounce ends at unit scale.
 */
using System.Numerics;
using Engine.Core;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class HighlightTests : HostedTest
{
    [Fact]
    public void Second_apply_replaces_the_first_and_the_bounce_ends_at_unit_scale_and_removes_itself()
    {
        var obj = new SceneObject("Coin");
        Highlight.Apply(obj, 2f, 1f, 0f);
        var second = Highlight.Apply(obj, 3f, 0.5f, 0.2f);

        var all = obj.GetComponents<Highlight>();
        Assert.Single(all);
        Assert.Same(second, all[0]);
        Assert.Equal(3f, second.amplitude);
        Assert.Equal(0.5f, second.duration);
        Assert.Equal(0.2f, second.delay);

        // Three frames must already be inside the bounce, and nine in all must outlast the 0.2
        // delay plus the 0.5 duration.
        Host.Step(3);
        Assert.True(obj.Transform.LocalScale.X < 1f);
        Host.Step(6);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Null(obj.GetComponent<Highlight>());
    }
}
