/*
 * Checks two Transform extensions on live scene objects: one that empties a parent and one that
 * puts the local pose back to neutral.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using TestSupport;
using Xunit;

namespace Framework.Tests.Root;

public sealed class TransformExtensionsTests : HostedTest
{
    [Fact]
    public void DestroyChildren_destroys_every_child_at_once_and_does_nothing_without_children()
    {
        var parent = new SceneObject("List").Transform;
        // A parent without children must come through this call unharmed before it gets any.
        parent.DestroyChildren();
        var rows = new SceneObject[3];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new SceneObject("Row" + i, parent);
        }
        // A grandchild shows that destruction reaches the whole subtree, not just the direct
        // children.
        var nested = new SceneObject("Label", rows[1].Transform);

        parent.DestroyChildren();

        // No host step comes between, so the children must be gone when the call returns.
        Assert.Equal(0, parent.ChildCount);
        Assert.True(rows[0].IsDestroyed && rows[1].IsDestroyed && rows[2].IsDestroyed && nested.IsDestroyed);
        Assert.False(parent.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ResetTransformation_clears_the_local_pose_and_scale()
    {
        var t = new SceneObject("Item").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalRotation = QuaternionMath.FromEuler(new Vector3(10, 20, 30));
        t.LocalScale = new Vector3(2, 2, 2);

        t.ResetTransformation();

        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
