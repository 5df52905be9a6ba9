/*
 * Checks who drives the mixer's clock. While an IAudioOutput is attached, each game frame calls
 * its Feed and sources advance by as many frames as it mixes; without one, they advance by the
 * frame's duration.
 */
using Engine.Audio;
using Engine.Core;
using TestSupport;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class AudioOutputTests : HostedTest
{
    private sealed class PullingOutput : IAudioOutput
    {
        public int Feeds;
        public int FramesPerFeed;

        public void Feed(AudioSystem audio, float unscaledDelta)
        {
            Feeds++;
            // Ignores the frame's duration on purpose, so that pulled time and game time differ:
            // 1200 frames are 25 ms against a 100 ms game frame.
            audio.Mix(new float[FramesPerFeed * 2]);
        }
    }

    [Fact]
    public void With_a_device_attached_the_device_decides_how_far_sources_advance()
    {
        var output = new PullingOutput { FramesPerFeed = 1200 };
        Host.World.Audio.Output = output;
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(0.5f, 1f);
        source.PlayDelayed(0.05f);
        Host.Step(3);
        Assert.Equal(3, output.Feeds);
        Assert.Equal(0.025f, source.Time, 4); // 3 × 25 ms pulled, the first 50 ms were the delay

        Host.World.Audio.Output = null; // back to frame time
        Host.Step();
        Assert.Equal(0.125f, source.Time, 4);
    }

    [Fact]
    public void One_shots_are_still_released_while_a_device_pulls()
    {
        var output = new PullingOutput { FramesPerFeed = 4800 };
        Host.World.Audio.Output = output;
        var oneShot = AudioSource.PlayClipAtPoint(TestClips.Constant(0.5f, 0.15f), System.Numerics.Vector3.Zero)!;
        // One feed of 4800 frames is 0.1 s, so the 0.15 s clip outlives the first step and ends
        // within the second.
        Host.Step();
        Assert.False(oneShot.SceneObject.IsDestroyed);
        Host.Step();
        Assert.True(oneShot.SceneObject.IsDestroyed);
    }
}
