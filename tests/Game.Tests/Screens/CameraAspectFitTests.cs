/*
 * Checks that CameraAspectFit opens the vertical field of view on screens narrower than 9:16 and
 * leaves it alone on wider ones. Each case sets the static screen size, runs one frame so the
 * component can act, and compares horizontal view extents.
 */
using System;
using Engine.Core;
using Engine.Rendering;
using TestSupport;
using Xunit;
using Zestrova;

namespace Game.Tests.Screens;

public sealed class CameraAspectFitTests : HostedTest
{
    /// <summary>
    /// Half the view's width at distance 1: the tangent of half the vertical angle times width over
    /// height. At 55 degrees and 9:16 it is about 0.5206 * 0.5625 = 0.293.
    /// </summary>
    private static float HorizontalTan(float verticalFov, float aspect) => MathF.Tan(verticalFov * 0.5f * MathF.PI / 180f) * aspect;

    [Theory]
    [InlineData(540, 960)]   // the reference shape
    [InlineData(1280, 720)]  // landscape: wider already
    [InlineData(400, 960)]   // narrow: the view opens
    [InlineData(300, 1000)]
    public void The_camera_never_shows_less_width_than_the_portrait_reference(int width, int height)
    {
        // The size is static, so it is put back in the finally block even when an assertion
        // throws.
        int w = Screen.Width, h = Screen.Height;
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            var obj = new SceneObject("Camera");
            var camera = obj.AddComponent<Camera>();
            var fit = obj.AddComponent<CameraAspectFit>();
            fit.fieldOfView = 55f;
            Host.Step();

            float aspect = (float)width / height;
            float reference = HorizontalTan(55f, 9f / 16f);
            Assert.True(HorizontalTan(camera.FieldOfView, aspect) >= reference - 1e-4f);
            if (aspect >= 9f / 16f)
            {
                Assert.Equal(55f, camera.FieldOfView); // as wide or wider: the vertical view stays
            }
            else
            {
                // At 400x960 the aspect is about 0.417, so keeping 0.293 takes a vertical angle of
                // about 70 degrees.
                Assert.Equal(reference, HorizontalTan(camera.FieldOfView, aspect), 3);
            }
        }
        finally
        {
            Screen.Width = w;
            Screen.Height = h;
        }
    }
}
