/*
 * Tests ScrollRect: dragging, inertia, behaviour past the ends, normalised positions, disabling
 * and overriding the end of a drag. Make builds a viewport with 800 units of travel, and Frame
 * sets the pointer and then steps the host, so input and scrolling go through a normal frame. A
 * drag takes a press, a second frame that moves far enough to begin it, and further moves that
 * shift the content. Scrolling on moves content towards positive Y on the vertical axis and
 * negative X on the horizontal one.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI.Widgets;

public sealed class ScrollRectTests : UIFixture
{
    /// <summary>
    /// A 400x400 masked viewport at the centre holding 1200 units of content along one axis, the content's start
    /// (its top, or its left edge) at the viewport's.
    /// </summary>
    private T Make<T>(bool vertical) where T : ScrollRect, new()
    {
        var viewport = Widget<Image>(CanvasObject.Transform, "Viewport", Vector2.Zero, new Vector2(400f, 400f));
        viewport.SceneObject.AddComponent<RectMask>();
        var view = viewport.SceneObject.AddComponent<T>();
        var content = Widget<Image>(viewport.Transform, "Content", Vector2.Zero, vertical ? new Vector2(400f, 1200f) : new Vector2(1200f, 400f));
        var rt = content.RectTransform;
        // Anchor and pivot share the start edge, so an anchored position of zero lines the content
        // up with the viewport's start, and the position directly gives the distance scrolled.
        var start = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        rt.AnchorMin = start;
        rt.AnchorMax = start;
        rt.Pivot = start;
        rt.AnchoredPosition = Vector2.Zero;
        view.Content = rt;
        view.Horizontal = !vertical;
        view.Vertical = vertical;
        return view;
    }

    /// <summary>
    /// Takes an offset from the canvas centre. The pointer is set before the step so that this same
    /// frame handles it.
    /// </summary>
    private void Frame(Vector2 canvasOffset, bool pressed)
    {
        Host.Pointer(Screen0(canvasOffset.X, canvasOffset.Y), pressed);
        Host.Step();
    }

    /// <summary>
    /// Movement counts from where the drag began, at y = -130, so moving to 70 scrolls by 200. The
    /// 60 across are dropped because that axis is off. The normalised position is 1 - 200 / 800 =
    /// 0.75.
    /// </summary>
    [Fact]
    public void A_drag_moves_the_content_on_the_enabled_axis_and_reports_the_position()
    {
        var view = Make<ScrollRect>(vertical: true);
        view.Inertia = false;
        var heard = new List<Vector2>();
        view.OnValueChanged.AddListener(heard.Add);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);

        Frame(new Vector2(0f, -150f), true);
        Frame(new Vector2(0f, -130f), true); // the drag begins here
        Frame(new Vector2(60f, 70f), true); // 200 up, 60 across
        Assert.Equal(new Vector2(0f, 200f), view.Content!.AnchoredPosition);
        Assert.Equal(0.75f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(0.75f, heard[^1].Y, 4);

        // With inertia off, the release must leave the content exactly where the drag put it.
        Frame(new Vector2(60f, 70f), false);
        Host.Step(5);
        Assert.Equal(new Vector2(0f, 200f), view.Content.AnchoredPosition);
    }

    [Fact]
    public void After_a_fling_inertia_slows_the_content_and_stops_it()
    {
        var view = Make<ScrollRect>(vertical: true);
        Frame(new Vector2(0f, -150f), true);
        Frame(new Vector2(0f, -130f), true);
        Frame(new Vector2(0f, -80f), true); // 50 in one 0.1 s frame
        Frame(new Vector2(0f, -80f), false);
        float lastSpeed = view.Velocity.Y;
        float lastY = view.Content!.AnchoredPosition.Y;
        // A move of 50 in 0.1 s is 500 units per second, which is the upper bound, since the
        // release frame must not speed the content up.
        Assert.InRange(lastSpeed, 100f, 500f);
        Assert.True(lastY > 50f, "the content glides on after the release");

        int frames = 0;
        // The speed must fall on every frame and reach exactly zero, while the content never moves
        // back. The limit of 200 frames ends the loop if the velocity never gets there.
        while (view.Velocity != Vector2.Zero && frames < 200)
        {
            Host.Step();
            frames++;
            Assert.True(view.Velocity.Y < lastSpeed);
            Assert.True(view.Content.AnchoredPosition.Y >= lastY);
            lastSpeed = view.Velocity.Y;
            lastY = view.Content.AnchoredPosition.Y;
        }
        Assert.InRange(frames, 5, 100);
        Host.Step(3);
        Assert.Equal(lastY, view.Content.AnchoredPosition.Y);
        Assert.InRange(lastY, 100f, 800f); // slowed well before the far end
    }

    /// <summary>
    /// The pull is 200 past the start, where the position would be -200. Unrestricted follows it
    /// fully and stays there, clamped does not move, and elastic gives way by only 86.27 and
    /// returns to 0 after the release.
    /// </summary>
    [Theory]
    [InlineData(ScrollRectMovementType.Elastic, -86.27f, 0f)]
    [InlineData(ScrollRectMovementType.Clamped, 0f, 0f)]
    [InlineData(ScrollRectMovementType.Unrestricted, -200f, -200f)]
    public void Pulling_past_the_start_resists_and_an_elastic_edge_springs_back(ScrollRectMovementType type, float whilePulled, float afterRelease)
    {
        var view = Make<ScrollRect>(vertical: true);
        view.MovementType = type;
        view.Inertia = false;
        Frame(new Vector2(0f, 150f), true);
        Frame(new Vector2(0f, 130f), true);
        Frame(new Vector2(0f, -70f), true); // 200 down, past the top
        Assert.Equal(whilePulled, view.Content!.AnchoredPosition.Y, 1);

        Frame(new Vector2(0f, -70f), false);
        Host.Step(10); // one second
        Assert.Equal(afterRelease, view.Content.AnchoredPosition.Y, 0);
        if (type == ScrollRectMovementType.Elastic)
        {
            Assert.Equal(Vector2.Zero, view.Velocity);
        }
        int changes = 0;
        // The listener is added only after the content has settled, so it counts just the changes
        // made during the next five frames.
        view.OnValueChanged.AddListener(_ => changes++);
        Host.Step(5);
        Assert.Equal(0, changes); // at rest, not creeping towards the edge for ever
    }

    /// <summary>
    /// The movement type is left at its default, which this test needs to be elastic. Only 100
    /// units remain before the end at 800, and 3000 units per second covers that within the first
    /// frames.
    /// </summary>
    [Fact]
    public void An_elastic_edge_also_catches_a_fling_that_runs_past_it()
    {
        var view = Make<ScrollRect>(vertical: true);
        view.Content!.AnchoredPosition = new Vector2(0f, 700f); // near the bottom end (800)
        view.Velocity = new Vector2(0f, 3000f);
        float furthest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            furthest = System.MathF.Max(furthest, view.Content.AnchoredPosition.Y);
        }
        Assert.True(furthest > 800f, "it overshoots");
        Assert.Equal(800f, view.Content.AnchoredPosition.Y, 0);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    /// <summary>
    /// The two axes run in opposite senses. Horizontally 0 is the start, so 0.3 gives X = -240;
    /// vertically 1 is the start, so 0.6 gives Y = 0.4 * 800 = 320. Values such as 1.45 lie past
    /// the end, at X = -1160, and must not be clamped by the setter.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 0.3f)]
    [InlineData(false, 1f)]
    [InlineData(false, -0.45f)]
    [InlineData(false, 1.45f)]
    [InlineData(true, 0f)]
    [InlineData(true, 0.6f)]
    [InlineData(true, 1f)]
    public void Normalised_position_round_trips_even_outside_the_usual_range(bool vertical, float value)
    {
        var view = Make<ScrollRect>(vertical);
        if (vertical)
        {
            view.VerticalNormalizedPosition = value;
            Assert.Equal(value, view.VerticalNormalizedPosition, 4);
            // 1 is the top: the content's top at the viewport's, 0 its bottom there.
            Assert.Equal((1f - value) * 800f, view.Content!.AnchoredPosition.Y, 2);
        }
        else
        {
            view.HorizontalNormalizedPosition = value;
            Assert.Equal(value, view.HorizontalNormalizedPosition, 4);
            Assert.Equal(-value * 800f, view.Content!.AnchoredPosition.X, 2);
        }
        Assert.Equal(value, vertical ? view.NormalizedPosition.Y : view.NormalizedPosition.X, 4);
    }

    [Fact]
    public void Content_that_fits_has_nowhere_to_go()
    {
        var view = Make<ScrollRect>(vertical: true);
        // Content of 300 in a 400 viewport leaves no travel, so setting a normalised position must
        // not move it.
        view.Content!.SizeDelta = new Vector2(400f, 300f);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(Vector2.Zero, view.Content.AnchoredPosition);
        Frame(new Vector2(0f, -150f), true);
        Frame(new Vector2(0f, -130f), true);
        Frame(new Vector2(0f, 70f), true);
        Frame(new Vector2(0f, 70f), false);
        // A drag may pull the content away for a while, but one second after the release it must
        // be back at the start and at rest.
        Host.Step(10);
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void Disabling_stops_the_glide_and_the_drag_and_enabling_does_not_resume_them()
    {
        var view = Make<ScrollRect>(vertical: true);
        view.Velocity = new Vector2(0f, 400f);
        Host.Step();
        float y = view.Content!.AnchoredPosition.Y;
        Assert.True(y > 0f);

        view.Enabled = false;
        Host.Step(3);
        Assert.Equal(y, view.Content.AnchoredPosition.Y);
        view.Enabled = true;
        // The velocity is checked before any further step, so it is already zero when the
        // component is enabled again.
        Assert.Equal(Vector2.Zero, view.Velocity);
        Host.Step(3);
        Assert.Equal(y, view.Content.AnchoredPosition.Y);

        // Turned off in the middle of a drag (a panel's enter animation): the content stays put.
        Frame(new Vector2(0f, -150f), true);
        Frame(new Vector2(0f, -130f), true);
        Frame(new Vector2(0f, -100f), true);
        float dragged = view.Content.AnchoredPosition.Y;
        // The drag began at -130 and reached -100, which adds 30 to where the glide had stopped.
        Assert.Equal(y + 30f, dragged, 2);
        view.Enabled = false;
        // The pointer stays pressed and moves while the component is off, and again once it is
        // back on. Neither move may shift the content, since the interrupted drag must not be
        // picked up again.
        Frame(new Vector2(0f, 0f), true);
        view.Enabled = true;
        Frame(new Vector2(0f, 50f), true);
        Frame(new Vector2(0f, 50f), false);
        Host.Step(5);
        Assert.Equal(dragged, view.Content.AnchoredPosition.Y, 2);
        Assert.False(view.IsDragging);
    }

    /// <summary>
    /// The gesture matches the fling test, which glides on past 50. Here the content must stay at
    /// exactly the dragged distance, -80 - (-130) = 50, showing that the subclass's handling of the
    /// drag end took the place of the inertia.
    /// </summary>
    [Fact]
    public void A_subclass_replaces_the_end_of_a_drag()
    {
        var view = Make<StoppingScrollRect>(vertical: true);
        Frame(new Vector2(0f, -150f), true);
        Frame(new Vector2(0f, -130f), true);
        Frame(new Vector2(0f, -80f), true);
        Frame(new Vector2(0f, -80f), false);
        float y = view.Content!.AnchoredPosition.Y;
        Assert.Equal(50f, y, 2); // no glide after the release
        Host.Step(5);
        Assert.Equal(y, view.Content.AnchoredPosition.Y);
        // One release must end the drag once only, while the drag itself is reported on at least
        // two occasions.
        Assert.Equal(1, view.EndDrags);
        Assert.True(view.Drags >= 2);
    }
}
