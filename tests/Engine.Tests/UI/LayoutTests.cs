/*
 * Tests canvas scaling, anchored and stretched rectangles, immediate rebuilds and which canvas a
 * raycast hits first. Resize only writes the screen size, so a test calls
 * Canvas.ForceUpdateCanvases before it reads scales or rectangles. Expected screen values come
 * from the fixture's 1080x1920 screen, where one canvas unit is one pixel and the centre is (540,
 * 960).
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class LayoutTests : UIFixture
{
    /// <summary>
    /// The scale is the window height over 1920, and the canvas width is the window width over that
    /// scale. For 1280x800 that is 800 / 1920 = 0.416667 and 1280 / 0.416667 = 3072.
    /// </summary>
    [Theory]
    // window, expected scale; a wider window keeps the height and gains canvas width
    [InlineData(1080, 1920, 1f, 1080f)]
    [InlineData(540, 960, 0.5f, 1080f)]
    [InlineData(1280, 800, 0.416667f, 3072f)]
    public void Canvas_matches_the_height_of_the_reference(int w, int h, float scale, float canvasWidth)
    {
        Resize(w, h);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(scale, Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, Canvas.RectTransform.Rect.Width, 1);
        Assert.Equal(1920f, Canvas.RectTransform.Rect.Height, 1);
    }

    /// <summary>
    /// Anchors and pivot all sit in the top right corner, so the offset of -10 is a margin that
    /// scales with the canvas. At 1280x800 the margin is about 4.17 pixels and the right edge lies
    /// near 1275.83.
    /// </summary>
    [Fact]
    public void Anchored_corner_widgets_follow_their_edge_on_resize()
    {
        var rt = Widget<RectTransform>(CanvasObject.Transform, "TopRight", Vector2.Zero, new Vector2(100f, 50f));
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.One;
        rt.AnchoredPosition = new Vector2(-10f, -10f);
        foreach (var (w, h) in new[] { (1080, 1920), (540, 960), (1280, 800) })
        {
            Resize(w, h);
            Canvas.ForceUpdateCanvases();
            var r = rt.GetScreenRect();
            float s = h / 1920f;
            Assert.Equal(w - 10f * s, r.XMax, 2);
            Assert.Equal(h - 10f * s, r.YMax, 2);
            Assert.Equal(100f * s, r.Width, 2);
        }
    }

    /// <summary>
    /// The anchors span the parent's full width and lower half, 400 by 100. SizeDelta takes 20 off
    /// the width, giving 380 by 100, centred at y = -50 in the parent.
    /// </summary>
    [Fact]
    public void Stretched_rect_takes_the_parent_span_plus_size_delta_and_rotation_scale_move_corners()
    {
        var parent = Widget<RectTransform>(CanvasObject.Transform, "Parent", Vector2.Zero, new Vector2(400f, 200f));
        var child = Widget<RectTransform>(parent.Transform, "Child", Vector2.Zero, Vector2.Zero);
        child.AnchorMin = new Vector2(0f, 0f);
        child.AnchorMax = new Vector2(1f, 0.5f);
        child.SizeDelta = new Vector2(-20f, 0f);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Rect(-190f, -50f, 380f, 100f), child.Rect);
        Assert.Equal(new Vector3(0f, -50f, 0f), child.Transform.LocalPosition);

        // Doubling makes the width 760, and the quarter turn stands it upright. Both act about the
        // central pivot, so the midpoint of the opposite corners 0 and 2 keeps its X.
        child.LocalScale = new Vector3(2f, 2f, 1f);
        child.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Span<Vector3> c = stackalloc Vector3[4];
        child.GetWorldCorners(c);
        var center = Screen0(0f, -50f);
        // turned a quarter: the 760 px wide rect now stands 760 px tall
        float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        Assert.Equal(760f, maxY - minY, 1);
        Assert.Equal(center.X, (c[0].X + c[2].X) * 0.5f, 2);
    }

    /// <summary>
    /// The child fills the parent, so its new width proves that the rebuild of the parent also
    /// reached its descendants.
    /// </summary>
    [Fact]
    public void Immediate_rebuild_updates_one_rect_without_waiting_for_the_frame()
    {
        var parent = Widget<RectTransform>(CanvasObject.Transform, "Parent", Vector2.Zero, new Vector2(400f, 200f));
        var child = Widget<RectTransform>(parent.Transform, "Child", Vector2.Zero, Vector2.Zero);
        child.FillParent();
        Canvas.ForceUpdateCanvases();
        parent.SizeDelta = new Vector2(600f, 300f);
        Canvas.ForceRebuildLayoutImmediate(parent);
        Assert.Equal(600f, child.Rect.Width);
        Assert.Equal(new Rect(540f - 300f, 960f - 150f, 600f, 300f), child.GetScreenRect());
    }

    /// <summary>
    /// Both images cover the screen centre, so only the sort order decides: -1 puts the popup
    /// behind the fixture's canvas and 5 in front of it.
    /// </summary>
    [Fact]
    public void Higher_sort_order_canvas_takes_the_pointer_first()
    {
        var low = Widget<Image>(CanvasObject.Transform, "Low", Vector2.Zero, new Vector2(100f, 100f));
        var other = new SceneObject("Popup");
        var popup = other.AddComponent<Canvas>();
        var high = Widget<Image>(other.Transform, "High", Vector2.Zero, new Vector2(100f, 100f));
        popup.SortOrder = -1;
        Assert.Same(low.SceneObject, EventSystem.RaycastUI(Screen0(0f, 0f)));
        popup.SortOrder = 5;
        Assert.Same(high.SceneObject, EventSystem.RaycastUI(Screen0(0f, 0f)));
    }
}
