/*
 * Checks how a RawImage is sized to fit its parent while keeping the texture's aspect, with
 * padding and quarter turns taken into account. The constructor builds a canvas, a 400x300 frame
 * and the picture inside it, and the tests vary only the texture, the rotation and the padding.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.Root;

public sealed class RawImageExtensionsTests : HostedTest
{
    private readonly RectTransform _frame;
    private readonly RawImage _image;

    public RawImageExtensionsTests()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        _frame = new SceneObject("Frame", canvas.Transform).AddComponent<RectTransform>();
        _frame.SizeDelta = new Vector2(400f, 300f);
        var imageObj = new SceneObject("Picture", _frame.Transform);
        // The starting 50x50 matches none of the expected results, so a call that left the size
        // alone would fail.
        imageObj.AddComponent<RectTransform>().SizeDelta = new Vector2(50f, 50f);
        _image = imageObj.AddComponent<RawImage>();
    }

    /// <summary>
    /// Turned by 90 or 270 degrees, the picture's width runs along the frame's height. A 2:1
    /// texture then has 300 for its width, which gives 150 for its height.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Fits => new()
    {
        // texture w, h; padding; turned by (degrees); expected w, h in the 400x300 frame
        { 200, 100, 0f, 0f, 400f, 200f },      // wide: the width binds
        { 100, 200, 0f, 0f, 150f, 300f },      // tall: the height binds
        { 100, 100, 0.1f, 0f, 270f, 270f },    // square, 10 % padding: 0.9 · 300
        { 200, 100, 0f, 90f, 300f, 150f },     // turned: fits 300x400 instead
        { 200, 100, 0f, 270f, 300f, 150f },
        { 200, 100, 0f, 180f, 400f, 200f },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void SizeToParent_fits_the_texture_aspect_into_the_parent(int tw, int th, float padding, float turn, float w, float h)
    {
        _image.Texture = new Texture2D(tw, th);
        _image.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);

        var size = _image.SizeToParent(padding);

        Assert.Equal(w, size.X, 3);
        Assert.Equal(h, size.Y, 3);
        // The returned size must also have been applied to the rect, not just calculated.
        Assert.Equal(size, _image.RectTransform.Rect.Size);
        Assert.Equal((float)tw / th, size.X / size.Y, 4);
    }

    [Fact]
    public void Sizing_again_gives_the_same_size_and_the_twin_agrees()
    {
        _image.Texture = new Texture2D(160, 90);

        // Padding 0.2 leaves 320x240. At 16:9 the width binds, giving 320x180, and a repeat must
        // not shrink that further.
        var first = _image.SizeToParent(0.2f);
        var second = _image.SizeToParent(0.2f);
        var twin = CanvasEstensions.SizeToParent(_image, 0.2f);

        Assert.Equal(first, second);
        Assert.Equal(first, twin);
        Assert.Equal(320f, first.X, 3);
    }

    [Fact]
    public void Without_a_texture_the_image_shrinks_to_nothing()
    {
        Assert.Equal(Vector2.Zero, _image.SizeToParent(0f));
        Assert.Equal(Vector2.Zero, _image.RectTransform.Rect.Size);
    }
}
