/*
 * Checks how long queued overlays live and what they record. Starting a frame empties the queue,
 * so an overlay queued between steps is gone after the next step, while one queued by an
 * end-of-frame routine stays readable once the step returns.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class GraphicsTests : HostedTest
{
    [Fact]
    public void Overlays_belong_to_the_frame_that_queued_them()
    {
        var fade = new Material("Overlay") { Color = new Color(0.5f, 0.5f, 0.5f, 0.5f) };
        Host.Step();

        Graphics.DrawOverlay(fade);
        // The first overlay must keep the grey it was queued with, so the colour is recorded at
        // the DrawOverlay call and not read from the material later.
        fade.Color = Color.Black; // reused in the same frame with another colour
        Graphics.DrawOverlay(fade, new Rect(0f, 0f, 0.5f, 1f));

        var queued = Graphics.Overlays;
        Assert.Equal(2, queued.Length);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), queued[0].Color);
        // A call without a rectangle covers the whole viewport.
        Assert.Equal(Rect.Unit, queued[0].ViewportRect);
        Assert.Equal(Color.Black, queued[1].Color);

        Host.Step();
        Assert.Equal(0, Graphics.Overlays.Length); // queued between frames: the next frame starts without them
    }

    [Fact]
    public void An_overlay_queued_by_an_end_of_frame_routine_is_there_after_the_frame()
    {
        var host = new SceneObject("Fader").AddComponent<EndOfFrameFader>();
        host.material = new Material("Overlay");

        Host.Step();

        Assert.Equal(1, Graphics.Overlays.Length);
        Assert.Same(host.material, Graphics.Overlays[0].Material);
        Assert.Equal(1, Host.Frames.Overlays); // part of the frame the backend presents
    }
}
