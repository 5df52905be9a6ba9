/*
 * Checks how the pixels of a render texture are read back, with and without an installed reader.
 * Without one, or when the reader declines a texture, ReadPixels fills the buffer from the clear
 * colour of the cameras targeting it. The reader is static state, so it is removed after each
 * test.
 */
using System;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class RenderTargetReadbackTests : HostedTest, IDisposable
{
    /// <summary>
    /// Claims one texture and fills its buffer with the byte index, a pattern no clear colour
    /// gives. Returning false leaves the answer to the fallback.
    /// </summary>
    private sealed class Stripes : IRenderTargetReader
    {
        public RenderTexture? Holds;

        public bool TryReadPixels(RenderTexture texture, Span<byte> rgba)
        {
            if (!ReferenceEquals(texture, Holds))
            {
                return false;
            }
            for (int i = 0; i < rgba.Length; i++)
            {
                rgba[i] = (byte)i;
            }
            return true;
        }
    }

    private static Camera CameraInto(RenderTexture target, float depth, Color clear)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.Depth = depth;
        camera.ClearColor = clear;
        return camera;
    }

    [Fact]
    public void Headless_a_target_reads_back_as_the_clear_colour_of_the_last_camera_drawing_into_it()
    {
        var target = new RenderTexture(3, 2);
        var pixels = new byte[3 * 2 * 4];

        RenderTargetReadback.ReadPixels(target, pixels);
        Assert.All(pixels, b => Assert.Equal(0, b));

        CameraInto(target, depth: 5f, new Color(1f, 0f, 0f, 1f));
        // Depth decides, not creation order: 5 draws after -1, so red covers green. The blue
        // camera has a higher depth but another target.
        CameraInto(target, depth: -1f, new Color(0f, 1f, 0f, 1f));
        CameraInto(new RenderTexture(3, 2), depth: 9f, new Color(0f, 0f, 1f, 1f));
        RenderTargetReadback.ReadPixels(target, pixels);

        for (int i = 0; i < pixels.Length; i += 4)
        {
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, pixels[i..(i + 4)]);
        }
    }

    [Fact]
    public void An_installed_reader_answers_for_the_textures_it_holds_and_passes_on_the_rest()
    {
        var held = new RenderTexture(2, 2);
        var other = new RenderTexture(2, 2);
        RenderTargetReadback.Reader = new Stripes { Holds = held };
        var pixels = new byte[16];

        RenderTargetReadback.ReadPixels(held, pixels);
        Assert.Equal(15, pixels[15]);

        // The buffer still holds the stripes, so zeros prove that the fallback overwrites it.
        RenderTargetReadback.ReadPixels(other, pixels);
        Assert.All(pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_buffer_of_the_wrong_size_is_refused()
    {
        // A 4x4 texture needs 64 bytes; 60 is one pixel short.
        var error = Assert.Throws<ArgumentException>(() => RenderTargetReadback.ReadPixels(new RenderTexture(4, 4), new byte[60]));
        Assert.Contains("4x4", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Relisting IDisposable on the class routes disposal through here first; the inner Dispose
    /// call then reaches the inherited one.
    /// </summary>
    void IDisposable.Dispose()
    {
        RenderTargetReadback.Reader = null;
        Dispose();
        GC.SuppressFinalize(this);
    }
}
