/*
 * Checks which objects the cached component properties of OptimizedSceneObject search, and that
 * their answers keep up as components are added, activated or destroyed. Each test builds a small
 * hierarchy under a Widget and reads the properties between changes.
 */
using Engine.Core;
using Engine.UI;
using Framework.General;
using TestSupport;
using Xunit;

namespace Framework.Tests.General;

public sealed class OptimizedSceneObjectUISlotsTests : HostedTest
{
    /// <summary>
    /// Adds nothing of its own, so the tests see only the inherited behaviour.
    /// </summary>
    public sealed class Widget : OptimizedSceneObject
    {
    }

    [Fact]
    public void The_rectangle_and_the_graphic_are_the_object_s_own_while_the_canvas_group_may_sit_below()
    {
        var widget = new SceneObject("Widget").AddComponent<Widget>();
        var child = new SceneObject("Child", widget.Transform);
        child.AddComponent<RectTransform>();
        child.AddComponent<Image>();
        var group = child.AddComponent<CanvasGroup>();

        // The child has both a rectangle and an image, yet neither counts for the parent; only the
        // canvas group is looked up below the object.
        Assert.Null(widget.CachedRectTransform);
        Assert.Null(widget.CachedGraphic);
        Assert.Same(group, widget.CachedCanvasGroup);

        // Both properties were just read as null, so an empty result must not be remembered as
        // final.
        var rect = widget.SceneObject.AddComponent<RectTransform>();
        var label = widget.SceneObject.AddComponent<Text>();
        Assert.Same(rect, widget.CachedRectTransform);
        Assert.Same(label, widget.CachedGraphic);
    }

    [Fact]
    public void A_canvas_group_on_an_inactive_child_is_found_once_the_child_is_active_and_again_after_it_is_destroyed()
    {
        var widget = new SceneObject("Widget").AddComponent<Widget>();
        var child = new SceneObject("Fader", widget.Transform);
        child.SetActive(false);
        var first = child.AddComponent<CanvasGroup>();
        Assert.Null(widget.CachedCanvasGroup);

        child.SetActive(true);
        Assert.Same(first, widget.CachedCanvasGroup);

        // Immediate destruction makes the remembered group invalid before the next read, which
        // must then search again and find the new one.
        World.DestroyImmediate(first);
        var second = new SceneObject("Fader2", widget.Transform).AddComponent<CanvasGroup>();
        Assert.Same(second, widget.CachedCanvasGroup);
    }

    [Fact]
    public void The_2D_body_and_character_controller_slots_stay_empty()
    {
        var widget = new SceneObject("Widget").AddComponent<Widget>();

        Assert.Null(widget.CachedRigidbody2D);
        Assert.Null(widget.CachedCharacterController);
    }
}
