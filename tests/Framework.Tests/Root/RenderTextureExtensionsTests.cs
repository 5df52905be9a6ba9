/*
 * Checks that a render texture can be copied into a separate readable texture, using a camera's
 * clear colour as the known content.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Framework.Tests.Root;

public sealed class RenderTextureExtensionsTests : HostedTest
{
    [Fact]
    public void ToTexture2D_copies_the_pixels_into_a_new_readable_texture_of_the_same_size()
    {
        var target = new RenderTexture(8, 4) { Name = "Preview" };
        var camera = new SceneObject("PreviewCamera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.ClearColor = new Color(0.2f, 0.4f, 0.6f, 1f);

        // No frame is stepped first, so the clear colour must be in the target by the time this
        // call returns.
        var copy = target.ToTexture2D();

        Assert.Equal(8, copy.Width);
        Assert.Equal(4, copy.Height);
        Assert.True(copy.IsReadable);
        // Pixel (7, 3) is the far corner of the 8x4 image, and Color32 compares the channels as
        // bytes.
        Assert.Equal(Color32.FromColor(camera.ClearColor), Color32.FromColor(copy.GetPixel(7, 3)));
        Assert.Same(target, camera.TargetTexture);

        // A copy, not a view: later clears do not reach it, and each call makes a fresh texture.
        camera.ClearColor = new Color(0f, 0f, 0f, 1f);
        Assert.Equal(0.4f, copy.GetPixel(0, 0).G, 2);
        Assert.NotSame(copy, target.ToTexture2D());
    }
}
