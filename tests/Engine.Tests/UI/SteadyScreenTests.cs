/*
 * Checks that a screen of 100 sliced button images, each with a text label, can process pointer
 * input and rebuild its draw list without allocating on the current thread. Warm-up frames run
 * first, so one-time setup stays out of the measurement.
 */
using System;
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class SteadyScreenTests : UIFixture
{
    [Fact]
    public void A_steady_screen_of_200_widgets_allocates_nothing_per_frame()
    {
        var sprite = Sprite.Create(new Engine.Rendering.Texture2D(32, 32), new Vector4(8f));
        for (int i = 0; i < 100; i++)
        {
            var img = Widget<Image>(CanvasObject.Transform, "Row", new Vector2(0f, i * 10f), new Vector2(300f, 40f));
            img.Sprite = sprite;
            img.Type = ImageType.Sliced;
            img.SceneObject.AddComponent<Button>();
            var label = Widget<Text>(img.Transform, "Label", Vector2.Zero, new Vector2(280f, 40f));
            label.Value = "Row label";
            label.FontSize = 24;
        }
        for (int i = 0; i < 5; i++)
        {
            Pointer(new Vector2(540f, 960f), false);
            Canvas.BuildDrawList();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // The pointer shifts by one pixel between frames and is pressed on one frame in four,
            // so hover, press and release handling are measured too.
            Pointer(new Vector2(540f + (i % 2), 960f), i % 4 == 1);
            Canvas.BuildDrawList();
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // A sliced image has nine quads of four vertices, 36. "Row label" has eight visible
        // letters of four, as the space adds none. The total is 3600 + 3200 = 6800.
        Assert.Equal(100 * 36 + 100 * 4 * 8, Canvas.DrawList.VertexCount);
    }
}
