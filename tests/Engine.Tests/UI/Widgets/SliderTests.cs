/*
 * Drives a slider with simulated pointer input and direct property writes, then checks its value,
 * its anchors and the change events it raised. Each test builds its widgets through MakeSlider,
 * which also connects the recorder _heard to the change event, so a test can compare both the
 * final state and the exact sequence of notifications. xUnit creates a new instance of the class
 * for every test case, so that list starts empty each time. Most pointer positions are offsets
 * from the screen centre, where the track lies.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI.Widgets;

public sealed class SliderTests : UIFixture
{
    private readonly List<float> _heard = new();

    /// <summary>A 400x40 track at the centre, 0..10, with a fill area and a handle area stretched over it.</summary>
    private Slider MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        // The long side follows the slider's axis, so one pointer offset covers the same share of
        // the track in each direction.
        var size = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? new Vector2(400f, 40f) : new Vector2(40f, 400f);
        var back = Widget<Image>(CanvasObject.Transform, "Slider", Vector2.Zero, size);
        var slider = back.SceneObject.AddComponent<Slider>();
        var fillArea = Widget<RectTransform>(back.Transform, "Fill Area", Vector2.Zero, Vector2.Zero);
        fillArea.FillParent();
        var fill = Widget<Image>(fillArea.Transform, "Fill", Vector2.Zero, Vector2.Zero);
        var handleArea = Widget<RectTransform>(back.Transform, "Handle Area", Vector2.Zero, Vector2.Zero);
        handleArea.FillParent();
        var handle = Widget<Image>(handleArea.Transform, "Handle", Vector2.Zero, new Vector2(20f, 0f));
        slider.Direction = direction;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MaxValue = 10f;
        // Subscribed last, so that nothing raised by the setup above ends up in _heard.
        slider.OnValueChanged.AddListener(_heard.Add);
        return slider;
    }

    /// <summary>
    /// The track reaches 200 units either side of the centre, so -100 lies (200 - 100) / 400 = 0.25
    /// from the left: 2.5 left to right, 7.5 right to left. Positive vertical offsets point up, so
    /// 100 lies 0.75 from the bottom.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, -100f, 2.5f)]
    [InlineData(SliderDirection.RightToLeft, -100f, 7.5f)]
    [InlineData(SliderDirection.BottomToTop, 100f, 7.5f)]
    [InlineData(SliderDirection.TopToBottom, 100f, 2.5f)]
    public void A_press_sets_the_value_from_the_pointer_along_the_direction(SliderDirection direction, float at, float expected)
    {
        var slider = MakeSlider(direction);
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        Pointer(horizontal ? Screen0(at, 0f) : Screen0(0f, at), true);
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected / 10f, slider.NormalizedValue, 3);
        Assert.Equal(new[] { expected }, _heard.ToArray(), new FloatClose());
    }

    [Fact]
    public void A_drag_follows_the_pointer_and_clamps_past_the_ends()
    {
        var slider = MakeSlider();
        slider.WholeNumbers = true;
        Pointer(Screen0(-90f, 0f), true); // 2.75 rounds to 3
        Assert.Equal(3f, slider.Value);
        Pointer(Screen0(40f, 0f), true);
        Pointer(Screen0(60f, 5f), true);
        Assert.Equal(6f, slider.Value); // 6.5 rounds to even
        Pointer(Screen0(900f, 0f), true); // far beyond the right end
        Assert.Equal(10f, slider.Value);
        // A raw screen position with the button still held, so the drag has to carry on outside
        // the window.
        Pointer(new Vector2(-300f, 960f), true); // off the window to the left
        Assert.Equal(0f, slider.Value);
        Pointer(new Vector2(-300f, 960f), false);
        Assert.Equal(new[] { 3f, 6f, 10f, 0f }, _heard); // 6.5 after 6 is no change
    }

    [Fact]
    public void Fill_and_handle_anchors_follow_the_value_and_the_range_clamps_it()
    {
        var slider = MakeSlider();
        slider.Value = 4f;
        // 4 of 10 is 0.4. The fill stretches from 0 to that point, while the handle has both x
        // anchors on it and so moves without stretching.
        Assert.Equal(new Vector2(0.4f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(Vector2.Zero, slider.FillRect.AnchorMin);
        Assert.Equal(new Vector2(0.4f, 0f), slider.HandleRect!.AnchorMin);
        Assert.Equal(new Vector2(0.4f, 1f), slider.HandleRect.AnchorMax);

        slider.Value = 15f;
        Assert.Equal(10f, slider.Value);
        // Comparisons with NaN are false, so a plain range clamp could let it through; the slider
        // has to fall back to its minimum.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        slider.Value = 8f;
        slider.MaxValue = 5f; // shrinking the range pulls the value in and says so
        Assert.Equal(5f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
        Assert.Equal(new[] { 4f, 10f, 0f, 8f, 5f }, _heard);

        slider.SetValueWithoutNotify(2f);
        Assert.Equal(2f, slider.Value);
        Assert.Equal(5, _heard.Count);

        // Both ends are now 5, so the value rises from 2 to 5, and the normalized value must be 0
        // rather than the NaN of 0 / 0.
        slider.MinValue = 5f; // an empty range
        Assert.Equal(5f, slider.Value);
        Assert.Equal(0f, slider.NormalizedValue);
    }

    [Fact]
    public void A_filled_fill_image_fills_instead_of_shrinking()
    {
        var slider = MakeSlider();
        var image = slider.FillRect!.SceneObject.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        slider.NormalizedValue = 0.3f;
        Assert.Equal(0.3f, image.FillAmount, 4);
        Assert.Equal(Vector2.One, slider.FillRect.AnchorMax);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var slider = MakeSlider();
        slider.Interactable = false;
        // On an interactable slider this press would give (200 + 100) / 400 of the range, 7.5.
        Pointer(Screen0(100f, 0f), true);
        Assert.Equal(0f, slider.Value);
        Assert.Empty(_heard);
    }

    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => System.MathF.Abs(x - y) < 1e-3f;

        /// <summary>
        /// Closeness is not transitive, so a constant hash is what keeps any two values that Equals
        /// accepts on the same hash.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
