using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Framework.Utils;
using TestSupport;
using Xunit;

namespace Framework.Tests.Utils;

public sealed class CustomGizmosTests : HostedTest
{
#if DEBUG
    [Fact]
    public void A_circle_is_drawn_for_the_frame_it_is_asked_in_and_its_line_is_reused()
    {
        CustomGizmos.DrawLineCircle(new Vector3(1f, 2f, 3f), 8, 2f);

        var gizmos = Host.World.FindObject(GizmoLines.ObjectName)!.GetComponent<GizmoLines>()!;
        Assert.Equal(1, gizmos.LinesInUse);
        var line = gizmos.SceneObject.GetComponentInChildren<LineRenderer>()!;
        Assert.True(line.Loop);
        Assert.Equal(8, line.PositionCount);
        Assert.True(Vector3.Distance(new Vector3(3f, 2f, 3f), line.GetPosition(0)) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 5f), line.GetPosition(2)) < 1e-5f);

        Host.Step();
        Assert.Equal(0, gizmos.LinesInUse);
        Assert.False(line.Enabled);

        CustomGizmos.DrawLineCircle(Vector3.Zero, 4, 1f);
        Assert.Same(line, gizmos.SceneObject.GetComponentInChildren<LineRenderer>());
        Assert.True(line.Enabled);
        Assert.Equal(4, line.PositionCount);
    }
#else
    [Fact]
    public void A_release_build_draws_nothing()
    {
        CustomGizmos.DrawLineCircle(new Vector3(1f, 2f, 3f), 8, 2f);
        Host.Step();

        Assert.Null(Host.World.FindObject(GizmoLines.ObjectName));
        Assert.Empty(Host.World.FindAll<LineRenderer>(includeInactive: true));
    }
#endif
}
