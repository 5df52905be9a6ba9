/*
 * Runs the sample scene in a hosted engine at a fixed 1/60 s per frame, so frame counts stand for
 * exact times. Each test builds the scene itself, feeds input through Host and then steps, because
 * input only takes effect in a frame that runs after it.
 */
using System.Numerics;
using Content.Sample;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Content.Tests.Sample;

public sealed class SampleSceneTests : HostedTest
{
    public SampleSceneTests()
        : base(1f / 60f)
    {
    }

    [Fact]
    public void Builds_and_runs_120_frames_without_logged_errors()
    {
        SampleScene.Build();
        Host.Step(120);

        Assert.Equal(0, Log.Count(LogLevel.Error));
        Assert.NotNull(Camera.Main);
        Assert.True(RenderRegistry.Current.Renderers.Length >= 6); // ground, three shapes, ring, particles
        var list = new RenderList();
        // The registry counts renderers anywhere in the scene; this list is built for the main
        // camera, so it shows what that camera would draw.
        list.Build(Camera.Main!);
        Assert.True(list.Opaque.Length >= 4, "the ground and the shapes are in view");
    }

    [Fact]
    public void Timer_bursts_particles_and_a_click_on_the_ground_bursts_them_there()
    {
        SampleScene.Build();
        var sparks = World.Current.FindObject("Sparks")!;
        var particles = sparks.GetComponent<ParticleSystem>()!;
        Host.Step(130); // past the first two-second burst
        Assert.True(particles.ParticleCount > 0);

        Host.Step(120); // the burst dies out before the next
        // Read before the click, so the later comparison proves that the click moved the emitter.
        var home = sparks.Transform.Position;
        Host.Pointer(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f), true);
        Host.Step();
        Assert.True(particles.ParticleCount > 0);
        Assert.NotEqual(home, sparks.Transform.Position);
        Assert.InRange(sparks.Transform.Position.Y, 0.1f, 0.3f);
    }

    [Fact]
    public void Space_plays_the_chirp()
    {
        SampleScene.Build();
        Host.Step();
        var speaker = World.Current.FindObject("Speaker")!;
        var source = speaker.GetComponent<AudioSource>()!;
        // Silence is checked first, so that playing afterwards can only come from the key press.
        Assert.False(source.IsPlaying);

        Host.Key(Key.Space, true);
        Host.Step();
        Assert.True(source.IsPlaying);
    }
}
