/*
 * Checks a component that renders a camera into a texture shown by a UI image. The constructor
 * builds a 1080x1920 screen with a 300x200 image and a separate camera, and Attach then adds the
 * component to that camera. The tests read the texture from the view, the camera and the image,
 * resize the image to see whether the texture follows, and map screen points into the image.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class RenderTextureRawImageTests : HostedTest
{
    private readonly RectTransform _imageRect;
    private readonly RawImage _image;
    private readonly Camera _camera;

    public RenderTextureRawImageTests()
    {
        Screen.Width = 1080;
        Screen.Height = 1920;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var imageObj = new SceneObject("Preview", canvas.Transform);
        _imageRect = imageObj.AddComponent<RectTransform>();
        _imageRect.SizeDelta = new Vector2(300f, 200f);
        _image = imageObj.AddComponent<RawImage>();
        Canvas.ForceUpdateCanvases();
        _camera = new SceneObject("PreviewCamera").AddComponent<Camera>();
    }

    /// <summary>
    /// The camera object is switched off while the component is added, so that its update flag and
    /// target image are already set when activation lets it run its set-up.
    /// </summary>
    private RenderTextureRawImage Attach(bool update)
    {
        var obj = _camera.SceneObject;
        obj.SetActive(false);
        var view = obj.AddComponent<RenderTextureRawImage>();
        view.update = update;
        view.TargetRawImage = _image;
        obj.SetActive(true);
        return view;
    }

    [Fact]
    public void Set_up_makes_a_texture_of_the_image_size_for_the_camera_and_the_image()
    {
        var view = Attach(update: false);

        var texture = view.RenderTexture!;
        Assert.Equal(300, texture.Width);
        Assert.Equal(200, texture.Height);
        Assert.Same(texture, _camera.TargetTexture);
        Assert.Same(texture, _image.Texture);
        Assert.Equal(1.5f, _camera.Aspect, 4);
        Assert.True(Log.Contains(LogLevel.Info, "300x200"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Image_resized_by_one_pixel_gets_a_new_texture_only_when_following_sizes(bool update)
    {
        var view = Attach(update);
        var old = view.RenderTexture!;

        // One pixel is the smallest whole-pixel change, so a following view may not ignore small
        // differences; the layout is forced first so the next frame sees 301.
        _imageRect.SizeDelta = new Vector2(301f, 200f);
        Canvas.ForceUpdateCanvases();
        Host.Step();

        if (update)
        {
            Assert.NotSame(old, view.RenderTexture);
            Assert.Equal(301, view.RenderTexture!.Width);
        }
        else
        {
            Assert.Same(old, view.RenderTexture);
        }
    }

    [Fact]
    public void Screen_point_is_normalized_within_the_image_and_clamped()
    {
        var view = Attach(update: false);

        // The image is centred on the screen, so (540, 960) gives one half on both axes, while
        // 5000 is held at 1 and -10 at 0.
        Assert.Equal(new Vector2(0.5f, 0.5f), view.ScreenNormalizedPointInRenderRect(new Vector2(540f, 960f)));
        Assert.Equal(new Vector2(1f, 0f), view.ScreenNormalizedPointInRenderRect(new Vector2(5000f, -10f)));
    }
}
