/*
 * Measures that frames with a slider, a toggle and a gliding scroll view put nothing on the
 * managed heap. One canvas holds all three widgets, and the local function Frame feeds them input,
 * steps the host and builds the draw list. It runs first as a warm-up and then between two
 * readings of the allocation counter.
 */
using System;
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI.Widgets;

public sealed class WidgetAllocationTests : UIFixture
{
    [Fact]
    public void Dragging_a_slider_flipping_a_toggle_and_a_gliding_scroll_view_allocate_nothing_per_frame()
    {
        var track = Widget<Image>(CanvasObject.Transform, "Slider", new Vector2(0f, 600f), new Vector2(400f, 40f));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = Widget<Image>(track.Transform, "Fill", Vector2.Zero, Vector2.Zero).RectTransform;
        slider.OnValueChanged.AddListener(_ => { });

        var box = Widget<Image>(CanvasObject.Transform, "Toggle", new Vector2(0f, -600f), new Vector2(100f, 100f));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = Widget<Image>(box.Transform, "Check", Vector2.Zero, new Vector2(50f, 50f));
        toggle.Group = new Engine.Core.SceneObject("Group").AddComponent<ToggleGroup>();
        // A strict group would hold its lone toggle on.
        toggle.Group.AllowSwitchOff = true;

        var viewport = Widget<Image>(CanvasObject.Transform, "Viewport", Vector2.Zero, new Vector2(400f, 400f));
        viewport.SceneObject.AddComponent<RectMask>();
        var view = viewport.SceneObject.AddComponent<ScrollRect>();
        view.Content = Widget<Image>(viewport.Transform, "Content", Vector2.Zero, new Vector2(400f, 4000f)).RectTransform;
        view.OnValueChanged.AddListener(_ => { });

        void Frame(int i)
        {
            // The sign alternates, so the content swings back and forth instead of running to one
            // end and coming to rest.
            view.Velocity = new Vector2(0f, (i % 2 == 0 ? 1f : -1f) * 300f);
            Pointer(new Vector2(540f + i * 3f, 1560f), i % 10 != 9); // a long slider drag
            Host.Step();
            Pointer(new Vector2(540f, 360f), i % 2 == 0); // toggle clicks
            Host.Step();
            Canvas.BuildDrawList();
        }
        // First runs pay for JIT compilation and for buffers that grow on first use, so they stay
        // out of the measurement.
        for (int i = 0; i < 10; i++)
        {
            Frame(i);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            Frame(i);
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Zero allocations would also result if the pointer missed the slider; a changed value
        // rules that out.
        Assert.NotEqual(0f, slider.Value);
    }
}
