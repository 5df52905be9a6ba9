/*
 * Checks which object receives pointer events and in what order. The tests place widgets by their
 * offset from the canvas centre, feed positions and button states through Pointer, and read the
 * event names that a Recorder on each object of interest has stored. Successive Pointer calls form
 * one gesture: pressed, perhaps moved while pressed, then released, so a new press needs a release
 * before it. Some tests ask EventSystem.RaycastUI directly, which tells what is hit without
 * sending events.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class EventRoutingTests : UIFixture
{
    [Fact]
    public void Topmost_child_over_parent_and_later_sibling_wins()
    {
        var back = Widget<Image>(CanvasObject.Transform, "Back", Vector2.Zero, new Vector2(400f, 400f));
        var backRec = back.SceneObject.AddComponent<Recorder>();
        var a = Widget<Image>(back.Transform, "A", Vector2.Zero, new Vector2(100f, 100f));
        var aRec = a.SceneObject.AddComponent<Recorder>();
        // B spans x -30 to 70 and A spans -50 to 50, so both cover the centre. B is the later
        // sibling and must win there.
        var b = Widget<Image>(back.Transform, "B", new Vector2(20f, 0f), new Vector2(100f, 100f));
        var bRec = b.SceneObject.AddComponent<Recorder>();

        Pointer(Screen0(0f, 0f), true);
        Assert.Contains("Down", bRec.Events);
        Assert.DoesNotContain("Down", aRec.Events);
        Assert.DoesNotContain("Down", backRec.Events);

        Pointer(Screen0(0f, 0f), false);
        Pointer(Screen0(150f, 150f), true); // only the back panel there
        Assert.Contains("Down", backRec.Events);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_a_non_target_graphic_lets_the_pointer_through()
    {
        var panel = Widget<Image>(CanvasObject.Transform, "Panel", Vector2.Zero, new Vector2(400f, 400f));
        var rec = panel.SceneObject.AddComponent<Recorder>();
        // The label has no Recorder, so a press on it must climb to the panel, the nearest
        // ancestor that handles it.
        var label = Widget<Image>(panel.Transform, "Label", Vector2.Zero, new Vector2(100f, 100f));
        Pointer(Screen0(0f, 0f), true);
        Assert.Contains("Down", rec.Events);

        var over = Widget<Image>(CanvasObject.Transform, "Glass", Vector2.Zero, new Vector2(400f, 400f));
        over.SceneObject.AddComponent<Recorder>();
        // Glass is the last sibling and covers everything, yet it is skipped. RaycastUI returns
        // the label, the graphic that was hit, and not the panel that would handle the event.
        over.RaycastTarget = false;
        Assert.Same(label.SceneObject, EventSystem.RaycastUI(Screen0(0f, 0f)));
    }

    [Fact]
    public void Canvas_group_that_does_not_block_lets_hits_reach_what_is_below()
    {
        var below = Widget<Image>(CanvasObject.Transform, "Below", Vector2.Zero, new Vector2(300f, 300f));
        var above = Widget<Image>(CanvasObject.Transform, "Above", Vector2.Zero, new Vector2(300f, 300f));
        var group = above.SceneObject.AddComponent<CanvasGroup>();
        // Shows that a group blocks by default, so the change in the next result can only come
        // from BlocksRaycasts.
        Assert.Same(above.SceneObject, EventSystem.RaycastUI(Screen0(0f, 0f)));
        group.BlocksRaycasts = false;
        Assert.Same(below.SceneObject, EventSystem.RaycastUI(Screen0(0f, 0f)));
    }

    /// <summary>
    /// The second case turns off the button itself, the third only the group above it; either is
    /// enough to stop the click.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Button_clicks_only_when_it_and_its_groups_are_interactable(bool interactable, bool groupInteractable, int clicks)
    {
        var panel = Widget<CanvasGroup>(CanvasObject.Transform, "Panel", Vector2.Zero, new Vector2(600f, 600f));
        panel.Interactable = groupInteractable;
        var image = Widget<Image>(panel.Transform, "Button", Vector2.Zero, new Vector2(200f, 100f));
        var button = image.SceneObject.AddComponent<Button>();
        button.Interactable = interactable;
        int count = 0;
        button.OnClick.AddListener(() => count++);
        var under = Widget<Image>(CanvasObject.Transform, "Under", Vector2.Zero, new Vector2(10f, 10f));
        // Under was created last and would be on top of the panel and take the press itself; as
        // first sibling it lies below the button.
        under.Transform.SetAsFirstSibling();
        var underRec = under.SceneObject.AddComponent<Recorder>();

        Pointer(Screen0(0f, 0f), true);
        Pointer(Screen0(0f, 0f), false);
        Assert.Equal(clicks, count);
        Assert.Empty(underRec.Events); // a disabled button still covers what lies under it
        if (!interactable || !groupInteractable)
        {
            Assert.Equal(button.DisabledColor, image.Tint);
        }
    }

    [Fact]
    public void Click_needs_the_release_over_the_pressed_object()
    {
        var a = Widget<Image>(CanvasObject.Transform, "A", new Vector2(-200f, 0f), new Vector2(100f, 100f));
        var aRec = a.SceneObject.AddComponent<Recorder>();
        var b = Widget<Image>(CanvasObject.Transform, "B", new Vector2(200f, 0f), new Vector2(100f, 100f));
        var bRec = b.SceneObject.AddComponent<Recorder>();

        Pointer(Screen0(-200f, 0f), true);
        // The pointer leaves A with the button down and is released over B. Up still goes to A,
        // which took the press, and neither object gets a Click.
        Pointer(Screen0(200f, 0f), false);
        Assert.Equal(new[] { "Enter", "Down", "Exit" }, aRec.Events.GetRange(0, 3));
        Assert.Contains("Up", aRec.Events);
        Assert.DoesNotContain("Click", aRec.Events);
        Assert.DoesNotContain("Click", bRec.Events);
        Assert.DoesNotContain("Up", bRec.Events);

        Pointer(Screen0(-200f, 0f), true);
        // The release may be at another point than the press as long as it is over the same
        // object. The first gesture left no Click, so this one must have made it.
        Pointer(Screen0(-190f, 5f), false);
        Assert.Contains("Click", aRec.Events);
    }

    [Fact]
    public void Drag_keeps_its_receiver_beyond_the_widget_and_the_window_edge()
    {
        var handle = Widget<Image>(CanvasObject.Transform, "Handle", Vector2.Zero, new Vector2(80f, 80f));
        var rec = handle.SceneObject.AddComponent<Recorder>();
        var other = Widget<Image>(CanvasObject.Transform, "Other", new Vector2(0f, 400f), new Vector2(200f, 200f));
        var otherRec = other.SceneObject.AddComponent<Recorder>();

        Pointer(Screen0(0f, 0f), true);
        Pointer(Screen0(4f, 0f), true); // under the threshold: no drag yet
        Assert.DoesNotContain("BeginDrag", rec.Events);
        // 400 units away passes the threshold, so this one move gives both BeginDrag and the first
        // Drag. It lands on the centre of Other, which must receive nothing.
        Pointer(Screen0(0f, 400f), true); // over another widget
        Pointer(new Vector2(-50f, 2500f), true); // outside the window
        // The position arrives as given and is not clamped to the window.
        Assert.Equal(new Vector2(-50f, 2500f), rec.Last!.Position);
        Pointer(new Vector2(-50f, 2500f), false);

        Assert.Single(rec.Events.FindAll(e => e == "BeginDrag"));
        // One Drag for each of the two moves past the threshold; the release at an unchanged
        // position adds none.
        Assert.Equal(2, rec.Events.FindAll(e => e == "Drag").Count);
        Assert.Equal("EndDrag", rec.Events[^1]);
        Assert.DoesNotContain("Click", rec.Events);
        Assert.DoesNotContain("Drag", otherRec.Events);
        Assert.DoesNotContain("Down", otherRec.Events);
    }

    [Fact]
    public void Without_a_UI_element_the_pointer_falls_through_to_a_3D_collider()
    {
        // World hits need a camera to cast from, and the tag marks this one as the main camera.
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var box = new SceneObject("Pepper");
        box.Transform.Position = new Vector3(0f, 0f, 10f);
        box.AddComponent<BoxCollider>();
        var rec = box.AddComponent<Recorder>();
        // Starts far from the centre, so that the first presses meet no UI and can reach the box.
        var corner = Widget<Image>(CanvasObject.Transform, "Corner", new Vector2(-450f, 800f), new Vector2(100f, 100f));

        Pointer(Screen0(0f, 0f), true);
        Assert.Contains("Down", rec.Events);
        Assert.True(rec.Last!.IsWorldHit);
        // The box is centred at z 10, and the hit must be on the side facing the camera, a little
        // nearer than that.
        Assert.InRange(rec.Last.WorldPosition.Z, 9f, 10f);
        // A world object gets the same drag sequence as a widget once the pointer has moved far
        // enough.
        Pointer(Screen0(0f, 300f), true);
        Pointer(Screen0(0f, 300f), false);
        Assert.Contains("BeginDrag", rec.Events);
        Assert.Equal("EndDrag", rec.Events[^1]);

        // A UI element over the same spot takes it instead.
        rec.Events.Clear();
        // Moves the widget over the box. The recorded events were cleared first, because the
        // earlier press had already left a Down.
        corner.RectTransform.AnchoredPosition = Vector2.Zero;
        Pointer(Screen0(0f, 0f), true);
        Assert.DoesNotContain("Down", rec.Events);
    }
}
