using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.Root;

/// <summary>A 540x960 screen under a canvas authored at 1080x1920, so one canvas unit is half a pixel.</summary>
public sealed class RectTransformExtensionsTests : HostedTest, IDisposable
{
    private readonly int _oldWidth = Screen.Width;
    private readonly int _oldHeight = Screen.Height;
    private readonly Canvas _canvas;

    public RectTransformExtensionsTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        _canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    private RectTransform Widget(Vector2 center, Vector2 size)
    {
        var rect = new SceneObject("Widget", _canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        Canvas.ForceUpdateCanvases();
        return rect;
    }

    private static void AssertRect(Rect expected, Rect actual, float tolerance)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Screen_rect_under_a_scaled_overlay_canvas_is_in_screen_pixels()
    {
        var rect = Widget(new Vector2(100f, 50f), new Vector2(200f, 100f));

        Assert.Equal(0.5f, _canvas.ScaleFactor, 4);
        // Centre (270 + 50, 480 + 25), half the authored size.
        AssertRect(new Rect(270f, 480f, 100f, 50f), rect.GetScreenRect(_canvas), 1e-3f);
    }

    [Fact]
    public void A_camera_canvas_gives_the_same_pixels_through_the_main_camera()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 1f, -4f);
        camera.Transform.EulerAngles = new Vector3(15f, 30f, 0f);
        _canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        _canvas.WorldCamera = camera;
        _canvas.PlaneDistance = 10f;
        var rect = Widget(new Vector2(100f, 50f), new Vector2(200f, 100f));

        // The corners now sit on a plane in front of the camera: the screen rect must not be their raw x and y.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Assert.True(MathF.Abs(corners[0].X - 270f) > 1f);
        AssertRect(new Rect(270f, 480f, 100f, 50f), rect.GetScreenRect(_canvas), 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f, true)]          // in the middle
    [InlineData(-560f, 0f, true)]       // hanging over the left edge
    [InlineData(0f, 1000f, true)]       // hanging over the top edge
    [InlineData(-700f, 0f, false)]      // wholly off to the left
    [InlineData(0f, -1200f, false)]     // wholly below
    [InlineData(640f, 0f, false)]       // its left edge on the screen's right edge: no shared area
    public void Visible_while_the_screen_rect_shares_area_with_the_screen(float x, float y, bool visible)
    {
        // Canvas width 1080 units; a 200-unit widget centred at x = 640 starts exactly at the right edge (540).
        var rect = Widget(new Vector2(x, y), new Vector2(200f, 100f));

        Assert.Equal(visible, rect.IsVisible(_canvas));
    }

    void IDisposable.Dispose()
    {
        Screen.Width = _oldWidth;
        Screen.Height = _oldHeight;
        Dispose();
        GC.SuppressFinalize(this);
    }
}
