/*
 * Checks the scene object helpers that set a layer through a hierarchy and look components up by
 * interface. The tests build small trees mixing active and inactive objects, because the two
 * lookups treat them differently: the scene-wide one skips an inactive object, the one within
 * children does not.
 */
using Engine.Core;
using TestSupport;
using Xunit;

namespace Framework.Tests.Root;

public sealed class SceneObjectExtensionsTests : HostedTest
{
    public interface ITarget
    {
    }

    public sealed class Target : Component, ITarget
    {
    }

    /// <summary>
    /// Does not implement ITarget, so a lookup that returned just any component would be caught.
    /// </summary>
    public sealed class Plain : Component
    {
    }

    [Fact]
    public void SetRootLayer_reaches_every_descendant_inactive_ones_included()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        child.SetActive(false);
        // Sits below an inactive child, so the layer must pass through that child to reach it.
        var grandchild = new SceneObject("Grandchild", child.Transform);
        var other = new SceneObject("Other");

        root.SetRootLayer(5);

        Assert.Equal(5, root.Layer);
        Assert.Equal(5, child.Layer);
        Assert.Equal(5, grandchild.Layer);
        Assert.Equal(0, other.Layer);
    }

    [Fact]
    public void FindObjectWithInterface_takes_the_first_active_implementer_in_the_scene()
    {
        Assert.Null(SceneObjectExtensions.FindObjectWithInterface<ITarget>());
        new SceneObject("Plain").AddComponent<Plain>();
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Target>();
        // Both a component without the interface and an implementer on an inactive object are
        // present, and neither may be returned.
        Assert.Null(SceneObjectExtensions.FindObjectWithInterface<ITarget>());

        var shown = new SceneObject("Shown").AddComponent<Target>();

        Assert.Same(shown, SceneObjectExtensions.FindObjectWithInterface<ITarget>());
    }

    [Fact]
    public void GetComponentInChildrentWithInterface_searches_inactive_children_and_prefers_the_object_itself()
    {
        var root = new SceneObject("Root");
        root.AddComponent<Plain>();
        var child = new SceneObject("Child", root.Transform);
        child.SetActive(false);
        // Two levels down and inactive only through its parent.
        var deep = new SceneObject("Deep", child.Transform).AddComponent<Target>();

        Assert.Same(deep, root.GetComponentInChildrentWithInterface<ITarget>());

        // Added after the deep one, yet it must win, so the order of creation does not decide.
        var own = root.AddComponent<Target>();
        Assert.Same(own, root.GetComponentInChildrentWithInterface<ITarget>());
        Assert.Null(new SceneObject("Empty").GetComponentInChildrentWithInterface<ITarget>());
    }
}
