/*
 * Plays clips of known samples in the host's world, pulls interleaved stereo blocks from the mixer
 * by hand and compares them with worked-out values. Mixing itself moves the play heads, so most
 * tests need no game frame. Settings made between Play and the first Mix hold from the first frame
 * of that block. A gain changed on a source that is already sounding is ramped, so such tests mix
 * one block away before they measure.
 */
using System;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using TestSupport;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>What the mixer produces, read straight from <see cref="AudioSystem.Mix"/>.</summary>
public sealed class AudioMixTests : HostedTest
{
    private AudioSystem Audio => Host.World.Audio;

    /// <summary>
    /// Starts the source before returning it. Callers can still set volume, pan or group, since
    /// nothing is heard until the next Mix.
    /// </summary>
    private static AudioSource Play(AudioClip clip, string name = "speaker", Vector3 position = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        return source;
    }

    private float[] Mix(int frames)
    {
        // Two floats per frame, left then right.
        var buffer = new float[frames * 2];
        Audio.Mix(buffer);
        return buffer;
    }

    /// <summary>
    /// Compares the frames from the first bound up to, but not including, the second. A negative
    /// second bound means the end of the buffer.
    /// </summary>
    private static void AllFrames(float[] mix, float left, float right, int from = 0, int to = -1)
    {
        int end = to < 0 ? mix.Length / 2 : to;
        for (int i = from; i < end; i++)
        {
            Assert.Equal(left, mix[i * 2], 4);
            Assert.Equal(right, mix[i * 2 + 1], 4);
        }
    }

    [Theory]
    [InlineData(0.5f, 1f, 1f, false, 0.5f)]
    [InlineData(1f, 0.5f, 1f, false, 0.5f)]
    [InlineData(0.8f, 0.5f, 0.5f, false, 0.2f)]
    [InlineData(1f, 1f, 1f, true, 0f)]
    public void Source_group_and_listener_volumes_multiply(float volume, float groupVolume, float listenerVolume, bool mute, float expected)
    {
        // The clip is a constant 1, so the output equals the product of the gains: 0.8 × 0.5 × 0.5
        // = 0.2 in the third case.
        var source = Play(TestClips.Constant(1f, 1f));
        source.Volume = volume;
        source.Mute = mute;
        source.MixerGroup = new AudioMixerGroup("Effects") { Volume = groupVolume };
        AudioListener.Volume = listenerVolume;
        AllFrames(Mix(256), expected, expected);
    }

    [Fact]
    public void A_nested_group_is_scaled_by_its_parent()
    {
        var master = new AudioMixerGroup("Master") { Volume = 0.5f };
        var music = new AudioMixerGroup("Music", master) { Volume = 0.5f };
        var source = Play(TestClips.Constant(1f, 1f));
        source.MixerGroup = music;
        AllFrames(Mix(64), 0.25f, 0.25f);
        // Only the parent is muted, yet the child group has to fall silent with it.
        master.Mute = true;
        Mix(1024); // the gain ramps down over one block
        AllFrames(Mix(64), 0f, 0f);
    }

    /// <summary>
    /// The near side keeps its level and is not boosted. At pan -0.5 the right side is scaled by 1
    /// - 0.5, so 0.5 becomes 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(-0.5f, 0.5f, 0.25f)]
    public void Stereo_pan_turns_down_the_far_side(float pan, float left, float right)
    {
        var source = Play(TestClips.Constant(0.5f, 1f));
        source.PanStereo = pan;
        AllFrames(Mix(64), left, right);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels()
    {
        var source = Play(TestClips.Ramp(100, AudioSystem.SampleRate, channels: 2));
        // The ramp rises by a whole unit per frame, with the right channel negated. The low volume
        // brings frame 3 down to 0.3 and -0.3.
        source.Volume = 0.1f;
        var mix = Mix(4);
        var expected = new[] { 0f, 0f, 0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f };
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], mix[i], 5);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_16_bit_clip_mixes_like_its_float_twin(int channels)
    {
        // A ramp within full scale, so 16 bits can hold it.
        var samples = new float[100 * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (i % 2 == 0 ? 1f : -1f) * i / samples.Length;
        }
        // Half the mixer's rate makes both sample formats go through interpolation as well: seven
        // output frames cover only the first few source frames.
        var floats = new AudioClip("floats", AudioSystem.SampleRate / 2, channels, samples);
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            // Rounding costs at most half a step of 1/32767, far below the four decimals compared.
            pcm[i] = (short)MathF.Round(samples[i] * 32767f);
        }
        var twin = new AudioClip("twin", floats.Frequency, channels, pcm);
        var first = Play(floats);
        first.Volume = 0.1f;
        var expected = Mix(7);
        // The float source must be silent before its twin is mixed, or the second block would hold
        // the sum of both.
        first.Stop();

        Play(twin).Volume = 0.1f;
        var mix = Mix(7);

        Assert.True(twin.Is16Bit);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], mix[i], 4);
        }
    }

    [Fact]
    public void A_clip_at_half_the_rate_is_interpolated_between_its_samples()
    {
        // Output frame i reads the ramp at position i / 2. Frame 1 falls midway between samples 0
        // and 1, giving 0.5 × 0.1 = 0.05.
        var source = Play(TestClips.Ramp(100, AudioSystem.SampleRate / 2));
        source.Volume = 0.1f;
        var mix = Mix(5);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(0.05f * i, mix[i * 2], 5);
        }
    }

    [Fact]
    public void A_delayed_start_lands_on_the_exact_sample()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(0.5f, 1f);
        source.PlayDelayed(0.01f); // 480 frames
        var mix = Mix(1000);
        // Frame 479 is still silent and frame 480 is at full level, so the start is neither moved
        // to a block edge nor faded in.
        AllFrames(mix, 0f, 0f, 0, 480);
        AllFrames(mix, 0.5f, 0.5f, 480, 1000);
    }

    [Fact]
    public void A_clip_that_ends_mid_block_leaves_silence_after_it()
    {
        var source = Play(TestClips.Constant(0.5f, 0.005f)); // 240 frames
        var mix = Mix(400);
        AllFrames(mix, 0.5f, 0.5f, 0, 240);
        AllFrames(mix, 0f, 0f, 240, 400);
        // The mixer ends the source while mixing; no game frame is needed for the flag to change.
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Gain falls as minimum distance over distance: 0.5 × 1/4 = 0.125 at four units. Fully to one
    /// side, the far ear gets a fifth of the near one, 0.025. At 1000 units the result is 0.5 /
    /// 500, the level held from the maximum distance on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 0.125f, 0.125f)]    // ahead, four times the minimum distance
    [InlineData(0f, 0f, 0.5f, 0.5f, 0.5f)]      // inside the minimum distance
    [InlineData(4f, 0f, 0f, 0.025f, 0.125f)]    // to the right
    [InlineData(-4f, 0f, 0f, 0.125f, 0.025f)]   // to the left
    [InlineData(0f, 0f, 1000f, 0.001f, 0.001f)] // past the maximum distance: no quieter than at it
    public void A_spatial_source_is_attenuated_and_panned_relative_to_the_listener(float x, float y, float z, float left, float right)
    {
        new SceneObject("Ears").AddComponent<AudioListener>();
        var source = Play(TestClips.Constant(0.5f, 1f), position: new Vector3(x, y, z));
        source.SpatialBlend = 1f;
        AllFrames(Mix(64), left, right);
    }

    [Fact]
    public void Panning_follows_the_listener_turning_and_half_blend_mixes_flat_and_spatial()
    {
        var ears = new SceneObject("Ears");
        ears.AddComponent<AudioListener>();
        ears.Transform.EulerAngles = new Vector3(0f, 180f, 0f); // now +X is on the listener's left
        var source = Play(TestClips.Constant(0.5f, 1f), position: new Vector3(4f, 0f, 0f));
        source.SpatialBlend = 1f;
        AllFrames(Mix(64), 0.125f, 0.025f);

        source.SpatialBlend = 0.5f;
        Mix(1024);
        // Halfway between the flat 0.5 and the spatial values: (0.5 + 0.125) / 2 = 0.3125 on the
        // left and (0.5 + 0.025) / 2 = 0.2625 on the right.
        AllFrames(Mix(64), 0.3125f, 0.2625f);
    }

    [Fact]
    public void Many_loud_sources_never_clip_and_the_limiter_recovers_afterwards()
    {
        var square = new float[4800];
        for (int i = 0; i < square.Length; i++)
        {
            square[i] = (i / 50) % 2 == 0 ? 1f : -1f;
        }
        var clip = new AudioClip("square", AudioSystem.SampleRate, 1, square);
        var sources = new AudioSource[40];
        for (int i = 0; i < sources.Length; i++)
        {
            // All forty voices run in phase, so their plain sum would swing between -40 and 40.
            sources[i] = Play(clip, "voice" + i);
        }
        var mix = Mix(4800);
        float peak = 0f;
        foreach (float s in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.True(peak <= AudioSystem.Ceiling + 1e-5f, $"peak {peak}");
        // The lower bound catches a limiter that stays under the ceiling by turning the mix down
        // too far.
        Assert.True(peak > 0.9f, $"peak {peak}");

        foreach (var s in sources)
        {
            s.Stop();
        }
        // Gives the limiter time to return to unity gain. Otherwise the single quiet source below
        // would still come out reduced.
        Mix(48000); // a second of silence
        Play(TestClips.Constant(0.5f, 1f), "after");
        AllFrames(Mix(16), 0.5f, 0.5f);
    }

    [Fact]
    public void A_clip_holding_broken_samples_does_not_poison_the_mix()
    {
        var broken = new AudioClip("broken", AudioSystem.SampleRate, 1, new[] { float.NaN, float.PositiveInfinity, 0f, 0f });
        Play(broken, "broken");
        Play(TestClips.Constant(0.5f, 1f), "fine");
        // NaN added to anything stays NaN, so one bad sample that reached the sum would wipe out
        // the healthy source too. The first three frames need only be finite; from frame 3 on, the
        // healthy source must be heard unchanged.
        var mix = Mix(8);
        Assert.All(mix, s => Assert.True(float.IsFinite(s)));
        AllFrames(mix, 0.5f, 0.5f, 3, 8);
    }

    [Fact]
    public void An_odd_number_of_samples_is_not_a_stereo_mix()
    {
        // Three floats are one and a half stereo frames.
        Assert.Throws<ArgumentException>(() => Audio.Mix(new float[3]));
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        new SceneObject("Ears").AddComponent<AudioListener>();
        var group = new AudioMixerGroup("Effects") { Volume = 0.7f };
        var mono = TestClips.Constant(0.1f, 0.3f);
        var stereo = TestClips.Constant(0.1f, 0.5f, 22050, 2);
        for (int i = 0; i < 8; i++)
        {
            // The eight sources vary clip format, looping, pitch, blend and position, so the
            // measurement covers many mixing paths at once.
            var source = Play(i % 2 == 0 ? mono : stereo, "s" + i, new Vector3(i, 0f, 3f));
            source.Loop = i % 3 == 0;
            source.Pitch = 0.75f + i * 0.1f;
            source.SpatialBlend = i % 2;
            source.MixerGroup = group;
            source.PlayOneShot(mono, 0.5f);
        }
        var buffer = new float[1024 * 2];
        // A first block outside the measurement takes the one-time costs of starting to mix.
        Audio.Mix(buffer);

        long allocated = Allocations.Smallest(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                // Alternating between 0.5 and 1 changes the gain on each block, so ramping is
                // measured too.
                AudioListener.Volume = 0.5f + (i % 2) * 0.5f;
                Audio.Mix(buffer); // one-shots and non-looping clips end along the way
            }
        });
        Assert.Equal(0, allocated);

        // The frame's own pull (headless: the frame's duration in blocks) is as clean.
        Host.Step();
        Assert.Equal(0, Allocations.Smallest(() => Host.Step(5)));
    }
}
