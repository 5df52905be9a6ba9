/*
 * Exercises a horizontal carousel that settles on one of its items. The constructor builds a
 * 600-wide viewport over 3000-wide content with five children, and routes the end-of-drag callback
 * into a list of reported indices. Tests either set the normalized position directly, call the
 * focus method, or play a drag through simulated pointer frames, then step the host so the glide
 * can finish.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class SnappingScrollRectTests : HostedTest
{
    private readonly SnappingScrollRect _carousel;
    private readonly List<int> _reported = new();

    public SnappingScrollRectTests()
    {
        Screen.Width = 1080;
        Screen.Height = 1920;
        InputState.Reset();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var view = new SceneObject("Carousel", canvas.Transform);
        var viewRect = view.AddComponent<RectTransform>();
        viewRect.SizeDelta = new Vector2(600f, 400f);
        view.AddComponent<Image>();
        var content = new SceneObject("Content", view.Transform);
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.SizeDelta = new Vector2(3000f, 400f);
        for (int i = 0; i < 5; i++)
        {
            new SceneObject("Item" + i, content.Transform).AddComponent<RectTransform>();
        }
        _carousel = view.AddComponent<SnappingScrollRect>();
        _carousel.Content = contentRect;
        _carousel.Viewport = viewRect;
        _carousel.Vertical = false;
        // Unrestricted movement lets the normalized position leave 0 to 1, which the end items
        // need: item 4 rests at 1.45.
        _carousel.MovementType = ScrollRectMovementType.Unrestricted;
        _carousel.onEndDrag = i => _reported.Add(i);
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>
    /// Steps one frame per pointer state, so that each move or release is seen by the event system
    /// as a separate event.
    /// </summary>
    private void Pointer(Vector2 screen, bool pressed)
    {
        Host.Pointer(screen, pressed);
        Host.Step();
    }

    /// <summary>
    /// Items 2 and 4 rest at 0.5 and 1.45, a step of 0.475 per item, which puts item 1 at 0.025;
    /// that is why 0.05 gives 1. Positions far outside, such as -3 and 5, fall back to the first
    /// and last index.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(-0.45f, 0)]
    [InlineData(1.45f, 4)]
    [InlineData(0.05f, 1)]
    [InlineData(-3f, 0)]
    [InlineData(5f, 4)]
    public void Focused_item_is_the_nearest_clamped_to_the_ends(float position, int expected)
    {
        _carousel.HorizontalNormalizedPosition = position;

        Assert.Equal(expected, _carousel.GetFocusedItemIndex());
    }

    [Fact]
    public void Drag_released_near_the_middle_glides_to_item_2_and_then_reports_it()
    {
        _carousel.HorizontalNormalizedPosition = 0.5f;
        var start = new Vector2(540f, 960f);
        Pointer(start, true);
        Pointer(start + new Vector2(-30f, 0f), true);
        Pointer(start + new Vector2(-60f, 0f), true);
        Pointer(start + new Vector2(-60f, 0f), false);

        // On the release frame the drag still shows in the position and nothing is reported,
        // because the callback waits for the glide to end.
        Assert.NotEqual(0.5f, _carousel.HorizontalNormalizedPosition);
        Assert.Empty(_reported);
        Host.Step(3);

        Assert.Equal(0.5f, _carousel.HorizontalNormalizedPosition, 3);
        Assert.Equal(new[] { 2 }, _reported);
    }

    [Fact]
    public void Focus_by_index_glides_to_the_item_without_a_report()
    {
        _carousel.HorizontalNormalizedPosition = 0.5f;

        _carousel.FocusOnWithIndex(4);
        Host.Step(3);

        Assert.Equal(1.45f, _carousel.HorizontalNormalizedPosition, 3);
        Assert.Empty(_reported);
    }

    [Fact]
    public void Single_item_is_held_in_the_middle_and_is_always_the_focused_one()
    {
        var content = _carousel.Content!.Transform;
        // Immediate destruction lowers ChildCount within the loop; a deferred one would leave the
        // count unchanged and the loop would not end.
        while (content.ChildCount > 1)
        {
            World.DestroyImmediate(content.GetChild(content.ChildCount - 1).SceneObject);
        }
        _carousel.HorizontalNormalizedPosition = 0.9f;

        Assert.Equal(0, _carousel.GetFocusedItemIndex());
        _carousel.FocusOnWithIndex(0);
        Host.Step(3);
        Assert.Equal(0.5f, _carousel.HorizontalNormalizedPosition, 3);
    }
}
